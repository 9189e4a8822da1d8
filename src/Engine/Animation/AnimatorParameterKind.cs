namespace Engine.Animation;

public enum AnimatorParameterKind
{
    /// <summary>Set once, stays set until a transition that tests it is taken or it is reset.</summary>
    Trigger,
    Bool,
    Integer,
}
