namespace Glimmerdrop.Scripts.UI.Panels;

/// <summary>The world card the list settled on: its level, the world number.</summary>
public sealed record WorldsScrollSnapChangedArgs(int Level);
