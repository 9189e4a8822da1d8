using System.Xml.Serialization;

namespace Tavrin.Core.Utils;

/// <summary>Reads the identifiers of the ad networks for Apple's SKAdNetwork attribution from an XML file.</summary>
public static class SKAdNetworkXmlParser
{
    private static readonly XmlSerializer Reader = new(typeof(ArrayCollection));

    /// <summary>Each entry's identifier in document order; a missing or malformed file, or one without "dicts", fails.</summary>
    public static IEnumerable<string> GetAdNetworkIds(string xmlFilePath)
    {
        ArrayCollection collection;
        using (var file = new StreamReader(xmlFilePath))
            collection = (ArrayCollection)Reader.Deserialize(file)!;
        var elements = collection.DictElements ?? throw new InvalidDataException("The file " + xmlFilePath + " has no \"dicts\" element.");
        var ids = new List<string>(elements.Length);
        foreach (var element in elements) ids.Add(element.Key);
        return ids;
    }
}
