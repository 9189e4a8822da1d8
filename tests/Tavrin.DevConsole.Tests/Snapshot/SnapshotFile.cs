using System.Text;
using Newtonsoft.Json.Linq;
using Tavrin.Core.Utils;

namespace Tavrin.DevConsole.Tests.Snapshot;

/// <summary>Reads a snapshot file back: its JSON text and every entry's bytes, in file order.</summary>
public static class SnapshotFile
{
    public static string ReadText(string path) => Encoding.ASCII.GetString(CompressionUtils.DecompressWithGzip(File.ReadAllBytes(path)));

    public static List<(string Name, byte[] Bytes)> ReadEntries(string path) =>
        JObject.Parse(ReadText(path)).Properties()
            .Select(p => (p.Name, CompressionUtils.DecompressWithGzip(Convert.FromBase64String(p.Value.Value<string>()!))))
            .ToList();

    public static string Entry(string path, string name) =>
        Encoding.UTF8.GetString(ReadEntries(path).Single(e => e.Name == name).Bytes);
}
