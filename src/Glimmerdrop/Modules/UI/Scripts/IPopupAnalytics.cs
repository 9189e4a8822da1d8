namespace Glimmerdrop.Modules.UI.Scripts;

/// <summary>
/// Where the game's tweened panels report that they were shown and hidden. The game's analytics facade
/// serves it; the composition hands it over through <see cref="PopupAnalytics.Set"/>, and until then
/// panels report nothing.
/// </summary>
public interface IPopupAnalytics
{
    void SendShowPopupEvent(string id);

    void SendHidePopupEvent(string id);
}
