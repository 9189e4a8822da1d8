/*
 * Sets how a step's info panel appears; steps default to FadeIn.
 */
namespace Glimmerdrop.Scripts.Tutorial;

public sealed partial class TutorialStep
{
    public enum InfoPanelEffect
    {
        None = 0,
        FadeIn = 1,
    }
}
