namespace Glimmerdrop.Scripts.Startup;

/// <summary>The states of the start-up machine, in the order a normal start-up walks them.</summary>
public enum StartupState
{
    InitializeApp = 0,
    InitializeAppServices = 1,
    InitializeGameServices = 2,
    LoadUIScene = 3,
    LoadConfigData = 4,
    LoadSaveData = 5,
    LoadPlayerData = 6,
    StartGame = 7,
    Failed = 8,
}
