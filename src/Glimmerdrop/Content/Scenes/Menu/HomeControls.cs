using Engine.UI.Controls;
using Glimmerdrop.Scripts.UI.Panels;

namespace Glimmerdrop.Content.Scenes.Menu;

/// <summary>The home page's component and the buttons the composition and the tutorials point at.</summary>
public sealed record HomeControls(
    PanelHandlerMainScreen Home,
    Button PlayButton,
    Button WorldCardButton,
    Button IdleButton,
    Button StageRewardsButton,
    Button CalendarButton);
