namespace Glimmerdrop.Scripts.Game.Services.Save;

/// <summary>The base of every record kept through the save service; both stamps are set when saving.</summary>
public class GameSaveData
{
    /// <summary>The application's version at the time of the save.</summary>
    public string? appVersion;

    /// <summary>When the record was saved (UTC).</summary>
    public DateTime date;
}
