namespace Engine.Animation;

/// <summary>A point in a clip that calls the parameterless method <see cref="FunctionName"/> on the animated node's components.</summary>
public readonly struct ClipEvent
{
    public ClipEvent(float time, string functionName)
    {
        Time = time;
        FunctionName = functionName ?? throw new ArgumentNullException(nameof(functionName));
    }

    public float Time { get; }

    public string FunctionName { get; }

    public override string ToString() => $"{FunctionName} at {Time}";
}
