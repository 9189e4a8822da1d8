/*
 * Chooses a step's kind of info panel; None unless set.
 */
namespace Glimmerdrop.Scripts.Tutorial;

public sealed partial class TutorialStep
{
    public enum InfoPanelType
    {
        None = 0,
        Popup = 1,
        Panel = 2,
    }
}
