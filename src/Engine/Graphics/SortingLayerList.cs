namespace Engine.Graphics;

/// <summary>
/// The named sorting layers, drawn in the order they are listed ("Default" first unless defined
/// otherwise). A renderer on a layer that is not listed draws with "Default".
/// </summary>
public sealed class SortingLayerList
{
    public const string DefaultName = "Default";

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal) { [DefaultName] = 0 };
    private string[] names = [DefaultName];

    /// <summary>Moves on every change, so renderers can keep their layer's value between changes.</summary>
    internal int Version { get; private set; }

    public IReadOnlyList<string> Names => names;

    /// <summary>Replaces the list, back to front; "Default" is put first when missing.</summary>
    public void Define(params string[] layerNames)
    {
        var list = new List<string>();
        if (Array.IndexOf(layerNames, DefaultName) < 0) list.Add(DefaultName);
        foreach (var name in layerNames)
        {
            if (string.IsNullOrEmpty(name)) throw new ArgumentException("A sorting layer needs a name.", nameof(layerNames));
            if (list.Contains(name)) throw new ArgumentException($"The sorting layer '{name}' is listed twice.", nameof(layerNames));
            list.Add(name);
        }
        names = list.ToArray();
        values.Clear();
        for (int i = 0; i < names.Length; i++) values[names[i]] = i;
        Version++;
    }

    public bool Contains(string name) => values.ContainsKey(name);

    /// <summary>The layer's place in the drawing order; "Default"'s for a name not listed.</summary>
    public int ValueOf(string name) => values.TryGetValue(name, out int value) ? value : values[DefaultName];
}
