namespace Glimmerdrop.Bench.Player;

/// <summary>The scripted player found no way on: a screen did not come, or a tap could not reach its button.</summary>
public sealed class ScriptedPlayerStuckException : Exception
{
    public ScriptedPlayerStuckException(string message) : base(message) { }
}
