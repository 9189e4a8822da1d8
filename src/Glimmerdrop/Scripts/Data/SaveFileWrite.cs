namespace Glimmerdrop.Scripts.Data;

/// <summary>Replaces the file at <paramref name="path"/> whole with <paramref name="text"/>; the save's worker calls it.</summary>
internal delegate void SaveFileWrite(string path, ReadOnlySpan<char> text);
