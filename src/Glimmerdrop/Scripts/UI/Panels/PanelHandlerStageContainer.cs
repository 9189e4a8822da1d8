/*
 * Fills a milestone card's texts and shows whether it is locked through the image's colour. One of
 * the two SetPanel overloads sets up the card, and both end in SetImage, which sets the colour at
 * once. DoColorImage instead fades the image to the locked colour over TintDuration.
 */
using System.Globalization;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;

namespace Glimmerdrop.Scripts.UI.Panels;

/// <summary>One milestone card of the stage rewards: a world and stage to reach, or a number of endless worlds to complete.</summary>
public sealed class PanelHandlerStageContainer : Component
{
    public const float TintDuration = 0.3f;

    public UIRect? RectTransform { get; set; }

    public UIImage? Image { get; set; }

    public Color LockedColor { get; set; } = new(0.45f, 0.45f, 0.5f, 1f);

    public UILabel? WorldText { get; set; }

    public UILabel? StageNumberText { get; set; }

    public int worldNumber { get; private set; }

    public int stageLevel { get; private set; }

    public void SetPanel(int worldNumberParam, int stageLevelParam, bool isLocked)
    {
        worldNumber = worldNumberParam;
        stageLevel = stageLevelParam;
        if (WorldText != null) WorldText.Text = string.Format(CultureInfo.CurrentCulture, "WORLD {0}", worldNumberParam);
        if (StageNumberText != null) StageNumberText.Text = string.Format(CultureInfo.CurrentCulture, "{0}", stageLevelParam);
        SetImage(isLocked);
    }

    /// <summary>
    /// The endless form leaves worldNumber and stageLevel as they were.
    /// </summary>
    public void SetPanel(int endlessLevel, bool isLocked)
    {
        if (WorldText != null) WorldText.Text = "Endless Dimensions";
        // Endless levels count from zero in steps of five worlds: level 0 reads "Complete 5
        // Worlds", level 2 reads "Complete 15 Worlds".
        if (StageNumberText != null) StageNumberText.Text = string.Format(CultureInfo.CurrentCulture, "Complete {0} Worlds", endlessLevel * 5 + 5);
        SetImage(isLocked);
    }

    public void SetImage(bool isLocked)
    {
        if (Image == null) return;
        // A fade still running on the image would go on writing its colour over the one set below,
        // so it is completed first.
        Context.Tweens.Complete(Image, true);
        Image.Color = isLocked ? LockedColor : Color.White;
    }

    public void DoColorImage() => Image?.ColorTo(LockedColor, TintDuration);

    public int GetStageLevel() => worldNumber;
}
