using System.Collections;
using System.Reflection;

namespace Tavrin.UI.Binding;

/// <summary>
/// One value a binder shows, named by a path: either a public value of the view model ("Current"), or
/// "Properties." and a public field of a frame's current properties object ("Properties.title"). The
/// members are looked up by name once and kept; a path that names nothing yields none, quietly, and is
/// looked up again on the next read. A collection value yields itself, or one element by index.
/// A binding property serves one view model class for its life.
/// </summary>
public sealed class BindingProperty
{
    public enum ArrayType
    {
        /// <summary>A collection is passed on whole.</summary>
        PassArray = 0,

        /// <summary>The element at <see cref="arrayIndex"/>, set in scene data.</summary>
        DefineIndex = 1,

        /// <summary>The element at <see cref="arrayIndex"/>, set by the list binder for each row.</summary>
        BindListIndex = 2,
    }

    private const string PropertiesPrefix = "Properties.";
    private const string PropertiesAccessor = "Properties";

    public string name = string.Empty;
    public ArrayType arrayType;
    public int arrayIndex;

    private bool isInitialized;
    private bool isProperties;
    private PropertyInfo? valueAccessor;
    private PropertyInfo? propertiesAccessor;
    private FieldInfo? propertiesMember;
    private bool propertiesResolved;

    /// <summary>The current value at the path, or none.</summary>
    public object? GetPropertyValue(AViewModel viewModel)
    {
        ArgumentNullException.ThrowIfNull(viewModel);
        Decide();
        object? value;
        if (isProperties)
        {
            if (!ResolveProperties(viewModel.GetType())) return null;
            var properties = propertiesAccessor!.GetValue(viewModel);
            if (properties == null) return null;
            value = propertiesMember!.GetValue(properties);
        }
        else
        {
            if (!ResolveValue(viewModel.GetType())) return null;
            value = valueAccessor!.GetValue(valueAccessor.GetMethod!.IsStatic ? null : viewModel);
        }
        return Pick(value);
    }

    /// <summary>The declared type of the member the path names, or none when it names nothing.</summary>
    public Type? GetPropertyType(AViewModel viewModel)
    {
        ArgumentNullException.ThrowIfNull(viewModel);
        Decide();
        if (isProperties) return ResolveProperties(viewModel.GetType()) ? propertiesMember!.FieldType : null;
        return ResolveValue(viewModel.GetType()) ? valueAccessor!.PropertyType : null;
    }

    private void Decide()
    {
        if (isInitialized) return;
        isProperties = name.StartsWith(PropertiesPrefix, StringComparison.Ordinal);
        isInitialized = true;
    }

    private bool ResolveProperties(Type viewModelType)
    {
        if (propertiesResolved && propertiesAccessor != null && propertiesMember != null) return true;
        propertiesAccessor = FindProperty(viewModelType, PropertiesAccessor, BindingFlags.Instance | BindingFlags.NonPublic);
        string member = name[PropertiesPrefix.Length..];
        propertiesMember = propertiesAccessor?.PropertyType.GetField(member, BindingFlags.Instance | BindingFlags.Public);
        propertiesResolved = true;
        return propertiesAccessor != null && propertiesMember != null;
    }

    private bool ResolveValue(Type viewModelType)
    {
        if (valueAccessor != null) return true;
        valueAccessor = FindProperty(viewModelType, name, BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static);
        return valueAccessor != null;
    }

    /// <summary>The readable property of that name nearest to the class itself (a property hidden by a derived one of the same name yields the derived one).</summary>
    private static PropertyInfo? FindProperty(Type type, string propertyName, BindingFlags flags)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            var found = t.GetProperty(propertyName, flags | BindingFlags.DeclaredOnly);
            if (found is { CanRead: true } && found.GetIndexParameters().Length == 0) return found;
        }
        return null;
    }

    private object? Pick(object? value)
    {
        if (value is Array array)
        {
            if (arrayType == ArrayType.PassArray) return array;
            return arrayIndex >= 0 && arrayIndex < array.Length ? array.GetValue(arrayIndex) : null;
        }
        if (value is IList list)
        {
            if (arrayType == ArrayType.PassArray) return list;
            return arrayIndex >= 0 && arrayIndex < list.Count ? list[arrayIndex] : null;
        }
        return value;
    }
}
