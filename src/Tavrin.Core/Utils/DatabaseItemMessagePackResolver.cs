/*
 * Picks a formatter by asking a fixed sequence of sources and taking the first that answers. For
 * the item map that is a general resolver's dictionary formatter. That one asks here again for the
 * item type and so gets the four-element form.
 */
using MessagePack;
using MessagePack.Formatters;
using MessagePack.Resolvers;

namespace Tavrin.Core.Utils;

/// <summary>
/// Resolves the item formatter for <see cref="Persistence.DatabaseItem"/> and everything else through
/// MessagePack's standard resolvers, asked in order.
/// </summary>
public sealed class DatabaseItemMessagePackResolver : IFormatterResolver
{
    public static readonly DatabaseItemMessagePackResolver Instance = new();

    public static readonly IMessagePackFormatter[] Formatters = [new DatabaseItemFormatter()];

    public static readonly IFormatterResolver[] Resolvers =
    [
        BuiltinResolver.Instance,
        AttributeFormatterResolver.Instance,
        DynamicGenericResolver.Instance,
        DynamicEnumResolver.Instance,
        StandardResolver.Instance,
    ];

    private DatabaseItemMessagePackResolver() { }

    public IMessagePackFormatter<T>? GetFormatter<T>()
    {
        // Asked before the general resolvers, so none of them can supply another layout for the
        // item.
        foreach (var formatter in Formatters)
            if (formatter is IMessagePackFormatter<T> typed) return typed;
        foreach (var resolver in Resolvers)
        {
            var formatter = resolver.GetFormatter<T>();
            if (formatter != null) return formatter;
        }
        // MessagePack reports null as a type without a registered formatter.
        return null;
    }
}
