namespace Glimmerdrop.Modules.TutorialSystem.Steps;

public sealed partial class HighlightUI
{
    /// <summary>An element to lift, and whether it keeps taking taps above the dark layer.</summary>
    public sealed class Data
    {
        public string id = string.Empty;

        public bool raycast;
    }
}
