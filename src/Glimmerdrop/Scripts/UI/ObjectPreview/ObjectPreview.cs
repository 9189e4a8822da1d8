using System.Numerics;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Tavrin.Core.Utils.Grids;

namespace Glimmerdrop.Scripts.UI.ObjectPreview;

/// <summary>
/// Shows the picture of a game object given by its id, on one of two hidden children: "_Image" for a
/// sprite, "_RawImage" for a template rendered by <see cref="TemplatePreviewCache"/>, fitted inside the
/// widget with its proportions kept. A change of id clears what is shown; which picture an id stands
/// for is not decided here, so nothing is requested for an id (<see cref="UpdateRawTexture"/> asks for
/// a template's picture directly).
/// </summary>
public sealed class ObjectPreview : Component
{
    public const string ImageNodeName = "_Image";
    public const string RawImageNodeName = "_RawImage";

    public string objectId = string.Empty;
    public UIImage? image;
    public UIRawImage? rawImage;
    public UIRect? rectTransform;

    private TemplatePreviewCache.TextureHandle? currentTextureHandle;
    private TemplatePreviewCache? handleCache;
    private Action<Image>? onTexture;
    private bool isInitialized;

    public string ObjectID
    {
        get => objectId;
        set
        {
            if (!string.IsNullOrEmpty(objectId) && string.Equals(objectId, value, StringComparison.Ordinal)) return;
            objectId = value;
            if (Node.ActiveInHierarchy) UpdateImage();
        }
    }

    /// <summary>The picture shown: the rendered one, else the sprite's, else none.</summary>
    public Image? Texture
    {
        get
        {
            if (rawImage is { } raw && raw.Node.ActiveSelf) return raw.Texture;
            if (image is { } sprite && sprite.Node.ActiveSelf) return sprite.Sprite?.Texture;
            return null;
        }
    }

    /// <summary>The request held now, or none.</summary>
    public TemplatePreviewCache.TextureHandle? CurrentTextureHandle => currentTextureHandle;

    protected override void OnCreated() => Initialize();

    protected override void OnEnabled() => UpdateImage();

    protected override void OnDisabled() => ClearImage();

    /// <summary>Makes the two hidden children, once.</summary>
    public void Initialize()
    {
        if (isInitialized) return;
        isInitialized = true;
        rectTransform = UIRect.Of(Node);

        var imageRect = Child(ImageNodeName);
        imageRect.AnchorMin = Vector2.Zero;
        imageRect.AnchorMax = Vector2.One;
        imageRect.OffsetMin = Vector2.Zero;
        imageRect.OffsetMax = Vector2.Zero;
        image = imageRect.Node.AddComponent<UIImage>();
        image.RaycastTarget = false;
        image.PreserveAspect = true;

        rawImage = Child(RawImageNodeName).Node.AddComponent<UIRawImage>();
        rawImage.RaycastTarget = false;
    }

    public void UpdateImage()
    {
        Initialize();
        ClearImage();
    }

    /// <summary>Gives back the picture held, if any.</summary>
    public void ClearImage()
    {
        if (currentTextureHandle == null) return;
        // The cache that gave the handle takes it back (it may be gone at quit, taking its pictures along).
        if (handleCache is { IsDestroyed: false } cache) cache.ReturnHandle(currentTextureHandle);
        if (rawImage != null) rawImage.Texture = null;
        currentTextureHandle = null;
        handleCache = null;
    }

    /// <summary>Asks for the rendered picture of the template at <paramref name="templatePath"/>, sized to the widget.</summary>
    public void UpdateRawTexture(string templatePath)
    {
        ArgumentNullException.ThrowIfNull(templatePath);
        Initialize();
        // One request at a time: a picture asked for again lets the old one go first.
        ClearImage();
        var size = rectTransform!.Size;
        var definition = new TemplatePreviewDefinition(templatePath, new Vector2Int((int)size.X, (int)size.Y));
        onTexture ??= ShowTexture;
        handleCache = TemplatePreviewCache.Instance;
        currentTextureHandle = handleCache.GetPreview(definition, onTexture);
    }

    // The picture fits inside the widget, its proportions kept, centred.
    private void ShowTexture(Image texture)
    {
        if (rawImage == null || rectTransform == null) return;
        rawImage.Texture = texture;
        rawImage.Node.SetActive(true);
        float aspect = texture.Width / (float)texture.Height;
        var size = rectTransform.Size;
        var rect = rawImage.Rect;
        rect.SizeDelta = aspect * size.Y <= size.X ? new Vector2(aspect * size.Y, size.Y) : new Vector2(size.X, size.X / aspect);
        rect.AnchoredPosition = Vector2.Zero;
    }

    private UIRect Child(string name)
    {
        var child = UIRect.CreateChild(Node, name);
        child.Node.LocalPosition = Vector3.Zero;
        child.Node.LocalScale = Vector3.One;
        child.Node.LocalRotation = Quaternion.Identity;
        child.Node.SetActive(false);
        return child;
    }
}
