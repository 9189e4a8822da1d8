namespace Glimmerdrop.Scripts.Game.Constants;

/// <summary>The game's fixed names, grouped by the area that uses them.</summary>
public static partial class Constants
{
}
