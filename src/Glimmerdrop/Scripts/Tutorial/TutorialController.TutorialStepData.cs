using Engine.Objects;
using Engine.UI;

namespace Glimmerdrop.Scripts.Tutorial;

public sealed partial class TutorialController
{
    /// <summary>One step of an introduction: its on-screen guidance and the actions wired to its start and end.</summary>
    public sealed class TutorialStepData
    {
        /// <summary>Shown while the step runs.</summary>
        public Node? TutorialStepPanel { get; set; }

        /// <summary>Run when the step starts, before its panel shows.</summary>
        public UIEvent TutorialStepStartAction { get; } = new();

        /// <summary>Run when the step is completed, after its panel is hidden.</summary>
        public UIEvent TutorialStepEndAction { get; } = new();

        /// <summary>
        /// The element the step asks the player to use (a highlight id), let through the tutorial's own
        /// lock while the step runs; none for a step that only explains.
        /// </summary>
        public string? TutorialStepTargetId { get; set; }
    }
}
