using Engine.Objects;
using Glimmerdrop.Modules.TutorialSystem.Events;

namespace Glimmerdrop.Modules.TutorialSystem.Steps;

/// <summary>The "next" button of a tutorial step: <see cref="Clicked"/>, wired to a button, sends the next-button event with <see cref="id"/>.</summary>
public sealed class NextButton : Component
{
    public string id = string.Empty;

    public void Clicked() => TutorialEvents.NextButtonClicked.SendEvent(new NextButtonClickedTutorialEventData { id = id });
}
