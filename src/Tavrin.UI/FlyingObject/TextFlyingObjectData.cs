namespace Tavrin.UI.FlyingObject;

/// <summary>A floating text: flies the default text template unless told otherwise.</summary>
public class TextFlyingObjectData : FlyingObjectData
{
    public const string DefaultAssetPath = "Prefabs/UI/FlyingObjects/DefaultFlyingText";

    public string text = string.Empty;

    public TextFlyingObjectData() => assetPath = DefaultAssetPath;
}
