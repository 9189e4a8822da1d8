namespace Tavrin.Core.Utils;

/// <summary>The container formats of <see cref="CompressionUtils"/>.</summary>
public enum CompressionType
{
    None = 0,
    Zip = 1,
    Gzip = 2,
    SevenZip = 3,
}
