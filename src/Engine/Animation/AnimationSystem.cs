/*
 * Keeps members in the order they were added, each storing its list slot in SystemIndex, where -1
 * means unlisted. Remove only blanks the slot, so indices stay valid when a member leaves while
 * Run is looping. Run closes the gaps once its loop is over.
 */
namespace Engine.Animation;

/// <summary>Steps the enabled animators and clip players in <see cref="FramePhase.Motion"/>, after the tweens.</summary>
internal sealed class AnimationSystem : IFrameSystem
{
    private readonly List<IAnimated?> members = new();
    private int holes;

    public void Add(IAnimated member)
    {
        if (member.SystemIndex >= 0) return;
        member.SystemIndex = members.Count;
        members.Add(member);
    }

    public void Remove(IAnimated member)
    {
        int index = member.SystemIndex;
        if (index < 0) return;
        members[index] = null;
        member.SystemIndex = -1;
        holes++;
    }

    public void Run(EngineContext context)
    {
        // Members added during the step start with the next frame.
        int count = members.Count;
        for (int i = 0; i < count; i++)
        {
            var member = members[i];
            if (member == null) continue;
            try
            {
                member.Step();
            }
            catch (Exception e)
            {
                // A member that throws is logged and stays listed, and the rest still step.
                context.Log.Exception(e);
            }
        }
        if (holes > 0) Compact();
    }

    /// <summary>
    /// Slides members down in order and renumbers them: [A, null, B] becomes [A, B], and B's index
    /// goes from 2 to 1.
    /// </summary>
    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < members.Count; read++)
        {
            var member = members[read];
            if (member == null) continue;
            member.SystemIndex = write;
            members[write++] = member;
        }
        members.RemoveRange(write, members.Count - write);
        holes = 0;
    }
}
