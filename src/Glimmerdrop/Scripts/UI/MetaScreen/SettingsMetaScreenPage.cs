using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Scripts.UI.Misc;

namespace Glimmerdrop.Scripts.UI.MetaScreen;

/// <summary>A settings page of the meta screen: its switches and build text are wired by scene data.</summary>
public sealed class SettingsMetaScreenPage : MetaScreenPage
{
    public AnimatedToggle? soundEffectsToggle;
    public AnimatedToggle? musicToggle;
    public AnimatedToggle? notificationToggle;
    public AnimatedToggle? hapticToggle;
    public UILabel? buildInfo;
    public Node? hapticContainer;
    public Node? musicContainer;
    public Node? audioContainer;
    public Node? notificationContainer;
}
