namespace Engine.Motion.Curves;

/// <summary>
/// One key of a <see cref="Curve"/>: a value at a time, with the slopes arriving at and leaving the
/// key (value per second). An infinite slope holds the previous value until the next key (a step).
/// </summary>
public readonly struct CurveKey
{
    public CurveKey(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    public float Time { get; }

    public float Value { get; }

    public float InTangent { get; }

    public float OutTangent { get; }

    public override string ToString() => $"({Time}, {Value}, in {InTangent}, out {OutTangent})";
}
