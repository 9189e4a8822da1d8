namespace Engine.Sdk;

/// <summary>The value kinds of a cloud analytics parameter.</summary>
public enum CloudParameterKind
{
    Integer = 0,
    Floating = 1,
    Text = 2,
}
