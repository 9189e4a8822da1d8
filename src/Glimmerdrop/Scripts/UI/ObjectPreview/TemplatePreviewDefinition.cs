using Tavrin.Core.Utils.Grids;

namespace Glimmerdrop.Scripts.UI.ObjectPreview;

/// <summary>A picture to render: the template's resources path (also the cache key) and the size in pixels.</summary>
public sealed record TemplatePreviewDefinition(string templatePath, Vector2Int size);
