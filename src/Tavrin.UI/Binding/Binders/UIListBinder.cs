using System.Collections;
using System.ComponentModel;
using System.Reflection;
using Engine.Assets;
using Engine.Objects;
using Tavrin.Core.Utils;

namespace Tavrin.UI.Binding.Binders;

/// <summary>
/// Shows a bound list as rows of a <see cref="ListController"/>: every update releases the rows shown
/// and makes one per item, from the template an item names (<see cref="ListBindingIndexData"/>,
/// <see cref="ListBindingResourceData"/>) or else the first. A row whose root carries a view model is
/// filled with its item and destroyed with its release. With <see cref="overrideArrayBinders"/> each
/// row's binders index their list-bound properties at the row's position. A value that is no list
/// leaves the rows shown; disabling the binder releases them.
/// </summary>
public sealed class UIListBinder : UIBinderBase
{
    /// <summary>An item shown from the list controller's template numbered <see cref="index"/>, handed <see cref="data"/>.</summary>
    public sealed class ListBindingIndexData
    {
        public object? data;
        public int index;
    }

    /// <summary>An item shown from the template <see cref="resource"/>, handed <see cref="data"/>.</summary>
    public sealed class ListBindingResourceData
    {
        public object? data;
        public Template? resource;
    }

    // The binding-property members of each binder class, found once.
    private static readonly Dictionary<Type, FieldInfo[]> BindingFields = new();

    private static readonly Action<Node> ReleaseRow = static row =>
    {
        if (row.GetComponent<ViewModelBase>() is { } viewModel) viewModel.Destroy();
    };

    public BindingProperty listBindingProperty = new();
    public ListController? listController;
    public bool overrideArrayBinders;

    private readonly List<UIBinderBase> binderBuffer = new();

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (IsBound) UpdateList();
    }

    protected override void OnDisabled()
    {
        listController?.ClearList();
        base.OnDisabled();
    }

    protected override void ViewModelBaseOnPropertyChanged(object? sender, PropertyChangedEventArgs e)
    {
        if (string.Equals(listBindingProperty.name, e.PropertyName, StringComparison.Ordinal)) UpdateList();
    }

    public void UpdateList()
    {
        if (viewModelBase == null || listController == null) return;
        if (listBindingProperty.GetPropertyValue(viewModelBase) is not IList list) return;
        listController.ClearList();
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            ListController.ListElementHandle handle;
            object? handedOver;
            switch (item)
            {
                case ListBindingIndexData indexed:
                    handle = listController.AddElementWithIndex(indexed.index);
                    handedOver = indexed.data;
                    break;
                case ListBindingResourceData { resource: { } resource } fromResource:
                    handle = listController.AddElementWithResource(resource);
                    handedOver = fromResource.data;
                    break;
                default:
                    handle = listController.AddElement();
                    handedOver = item;
                    break;
            }
            var row = handle.SceneObject;
            row.GetComponent<ViewModelBase>()?.Initialize(handedOver);
            if (overrideArrayBinders) UpdateArrayBinders(row, i);
            handle.OnDestroy(ReleaseRow);
        }
    }

    /// <summary>Indexes every list-bound binding property of the binders on the row's active nodes at <paramref name="index"/> and refreshes them.</summary>
    public void UpdateArrayBinders(Node element, int index)
    {
        ArgumentNullException.ThrowIfNull(element);
        binderBuffer.Clear();
        element.GetComponentsInChildren(binderBuffer);
        foreach (var binder in binderBuffer)
        {
            foreach (var field in FieldsOf(binder.GetType()))
            {
                switch (field.GetValue(binder))
                {
                    case BindingProperty single:
                        Index(binder, single, index);
                        break;
                    case IEnumerable<BindingProperty> many:
                        foreach (var property in many) Index(binder, property, index);
                        break;
                }
            }
        }
        binderBuffer.Clear();
    }

    private static void Index(UIBinderBase binder, BindingProperty? property, int index)
    {
        if (property == null || property.arrayType != BindingProperty.ArrayType.BindListIndex) return;
        property.arrayIndex = index;
        binder.RefreshBinder(property.name);
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (BindingFields)
        {
            if (BindingFields.TryGetValue(type, out var cached)) return cached;
            var found = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var fieldType = field.FieldType;
                    if (fieldType == typeof(BindingProperty) || typeof(IEnumerable<BindingProperty>).IsAssignableFrom(fieldType)) found.Add(field);
                }
            }
            return BindingFields[type] = found.ToArray();
        }
    }
}
