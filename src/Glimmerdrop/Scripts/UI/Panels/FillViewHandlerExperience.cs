using System.Globalization;
using Engine.Motion;
using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;

namespace Glimmerdrop.Scripts.UI.Panels;

/// <summary>
/// The top bar's level badge and experience bar. The bar remembers the level it shows; when the
/// player's level has moved past it, the fill runs to the end, <see cref="PlayerLevelUp"/> is raised and
/// the bar starts again from empty at the next level, once for every level gained, and then settles on
/// the experience ratio. An update that arrives while the fill moves is dropped.
/// </summary>
public sealed class FillViewHandlerExperience : Component
{
    private const float FollowUpDuration = 0.8f;

    private readonly Action fullBarEnded;
    private readonly Action fillEnded;

    public FillViewHandlerExperience()
    {
        fullBarEnded = FullBarEnded;
        fillEnded = FillEnded;
    }

    public UIImage? Icon { get; set; }

    /// <summary>Shows the level.</summary>
    public UILabel? ValueText { get; set; }

    public UIImage? FillImage { get; set; }

    /// <summary>The level table; for scene data.</summary>
    public Player? Player { get; set; }

    /// <summary>The player's data is read through the save asset.</summary>
    public SaveDataAsset? SaveData { get; set; }

    public GameEvent? PlayerLevelUp { get; set; }

    /// <summary>The level the bar shows.</summary>
    public int currentLevel { get; private set; }

    public long currentExperience { get; private set; }

    public float currentRatio { get; private set; }

    public bool isAnimationRunning { get; private set; }

    private PlayerUnitDataContainer? Data => SaveData?.PlayerUnitDataContainer;

    public void SetDataInstantly(long newExperience)
    {
        if (Data is not { } player) return;
        currentLevel = player.PlayerLevel.Value;
        currentRatio = FillRatio.Of(player.Experience, player.ExperienceMax);
        currentExperience = newExperience;
        ShowLevel();
        if (FillImage == null) return;
        // Setting at once supersedes a fill in progress, whose end would otherwise never come.
        Context.Tweens.Kill(FillImage);
        isAnimationRunning = false;
        FillImage.FillAmount = currentRatio;
    }

    public void UpdateFillValue(float incrementDuration)
    {
        if (isAnimationRunning || Data is not { } player) return;
        isAnimationRunning = true;
        if (currentLevel < player.PlayerLevel.Value)
        {
            if (FillImage == null) FullBarEnded();
            else FillImage.FillTo(1f, incrementDuration).WithEase(Ease.Linear).OnComplete(fullBarEnded);
            return;
        }
        currentRatio = FillRatio.Of(player.Experience, player.ExperienceMax);
        currentExperience = player.Experience;
        if (FillImage == null) FillEnded();
        else FillImage.FillTo(currentRatio, incrementDuration).WithEase(Ease.Linear).OnComplete(fillEnded);
    }

    private void FullBarEnded()
    {
        PlayerLevelUp?.Raise();
        currentLevel++;
        ShowLevel();
        if (FillImage != null) FillImage.FillAmount = 0f;
        isAnimationRunning = false;
        UpdateFillValue(FollowUpDuration);
    }

    private void FillEnded() => isAnimationRunning = false;

    private void ShowLevel()
    {
        if (ValueText != null) ValueText.Text = string.Format(CultureInfo.CurrentCulture, "{0}", currentLevel);
    }
}
