using Glimmerdrop.Scripts.Game.Services.Save;
using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Tutorial.Service;

/// <summary>The record kept under "tutorial" through the save service: {appVersion, date, data}.</summary>
public sealed class TutorialSaveData : GameSaveData
{
    // After the base record's stamps, which the writer would otherwise put last.
    [JsonProperty(Order = 1)]
    public TutorialData? data;
}
