using Engine.Motion;
using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Scripts.UI.Panels;

/// <summary>
/// The top bar's energy bar: a fill of the energy ratio and the "current/maximum" text. An update that
/// arrives while the fill still moves is dropped; the bar catches up with the next one.
/// </summary>
public sealed class FillViewHandlerEnergy : Component
{
    private readonly Action fillEnded;
    private readonly RatioText ratioText = new();

    public FillViewHandlerEnergy() => fillEnded = FillEnded;

    public UIImage? Icon { get; set; }

    public UILabel? ValueText { get; set; }

    public UIImage? FillImage { get; set; }

    public PlayerUnitDataContainer? PlayerUnitDataContainer { get; set; }

    public long currentEnergy { get; private set; }

    public float currentRatio { get; private set; }

    public bool isAnimationRunning { get; private set; }

    public void SetDataInstantly()
    {
        if (PlayerUnitDataContainer is not { } player) return;
        currentRatio = FillRatio.Of(player.EnergyCurrent, player.EnergyMax);
        currentEnergy = player.EnergyCurrent;
        if (ValueText != null) ValueText.Text = ratioText.Of(player.EnergyCurrent, player.EnergyMax);
        if (FillImage == null) return;
        // Setting at once supersedes a fill in progress, whose end would otherwise never come.
        Context.Tweens.Kill(FillImage);
        isAnimationRunning = false;
        FillImage.FillAmount = currentRatio;
    }

    public void UpdateFillValue(float incrementDuration)
    {
        if (isAnimationRunning || PlayerUnitDataContainer is not { } player) return;
        isAnimationRunning = true;
        currentRatio = FillRatio.Of(player.EnergyCurrent, player.EnergyMax);
        currentEnergy = player.EnergyCurrent;
        if (FillImage == null)
        {
            FillEnded();
            return;
        }
        FillImage.FillTo(currentRatio, incrementDuration).WithEase(Ease.Linear).OnComplete(fillEnded);
    }

    private void FillEnded()
    {
        isAnimationRunning = false;
        if (ValueText != null && PlayerUnitDataContainer is { } player) ValueText.Text = ratioText.Of(player.EnergyCurrent, player.EnergyMax);
    }
}
