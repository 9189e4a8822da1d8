namespace Engine.Scenes;

/// <summary>Single unloads every other scene (nodes kept across loads stay); additive adds to them.</summary>
public enum LoadSceneMode
{
    Single = 0,
    Additive = 1,
}
