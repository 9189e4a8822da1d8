namespace Tavrin.Core.Utils;

/// <summary>The encodings of the item store's map.</summary>
public enum Serializer
{
    Json = 0,
    MessagePack = 1,
    Protobuf = 2,
}
