namespace Tavrin.Core.Utils;

/// <summary>Shows a settings field as read-only in the editor: the build fills it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ReadOnlyAttribute : Attribute
{
}
