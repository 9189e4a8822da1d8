/*
 * Holds the placement of one mask cut-out as plain data, kept in the step's MaskInfos array.
 */
using System.Numerics;

namespace Glimmerdrop.Scripts.Tutorial;

public sealed partial class TutorialStep
{
    /// <summary>One cut-out of a step's mask.</summary>
    public sealed class MaskInfo
    {
        public bool IsMaskTargetNotObject { get; set; } = true;

        public Vector2 MaskAnchoredPosition { get; set; }

        public Vector2 MaskAnchoredPositionTarget { get; set; }

        public Vector2 MaskDeltaSize { get; set; }

        /// <summary>
        /// Derived from the flag above, so it starts false.
        /// </summary>
        public bool IsMaskTargetObject => !IsMaskTargetNotObject;
    }
}
