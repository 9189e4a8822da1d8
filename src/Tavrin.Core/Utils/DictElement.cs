using System.Xml.Serialization;

namespace Tavrin.Core.Utils;

/// <summary>One "dict" element of the ad-network list: its identifier in the child element "string".</summary>
public class DictElement
{
    [XmlElement("string")]
    public string Key = string.Empty;
}
