using Glimmerdrop.Scripts.Game.Services.Save;

namespace Glimmerdrop.Scripts.Tutorial.Service;

/// <summary>The record kept under "tutorial" through the save service.</summary>
public sealed class TutorialSaveData : GameSaveData
{
    public TutorialData? data;
}
