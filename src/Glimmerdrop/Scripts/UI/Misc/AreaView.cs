using Engine.Constraints;
using Engine.Objects;

namespace Glimmerdrop.Scripts.UI.Misc;

/// <summary>Makes its object follow another one horizontally, through a position constraint it adds on first use.</summary>
public sealed class AreaView : Component
{
    private PositionConstraint? constraint;

    public PositionConstraint? Constraint => constraint;

    /// <summary>Follows <paramref name="obj"/> on the x axis; none stops following.</summary>
    public void SetConstraint(Node? obj)
    {
        if (constraint == null)
        {
            constraint = Node.AddComponent<PositionConstraint>();
            constraint.ConstraintActive = true;
            constraint.TranslationAxis = ConstraintAxes.X;
        }
        if (obj != null)
        {
            var source = new ConstraintSource(obj, 1f);
            if (constraint.SourceCount > 0) constraint.SetSource(0, source);
            else constraint.AddSource(source);
            return;
        }
        if (constraint.SourceCount > 0) constraint.RemoveSource(0);
    }
}
