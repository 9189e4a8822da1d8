using System.Xml.Serialization;

namespace Tavrin.Core.Utils;

/// <summary>The ad-network list file: root "array", inside it "dicts", inside that one "dict" per entry.</summary>
[XmlRoot("array")]
public class ArrayCollection
{
    [XmlArray("dicts")]
    [XmlArrayItem("dict")]
    public DictElement[]? DictElements;
}
