using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Effects;
using Engine.Graphics;
using Engine.Motion;
using Engine.Objects;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Scripts.Dropfield.UI.Game;

/// <summary>
/// The board's display of what a collection is worth. While a mass run's balls fly to the hero it counts
/// a number up from 0 to the run's value (in real time), grows it towards a scale that rises with the
/// value and puts an intensity effect behind it in the colour of the damage type; the hit shrinks both
/// away. After each hero attack it shows the combo as "x" + the number of balls, animated more strongly
/// the larger the combo, and the end of the player's phase hides it all. It only reads shared assets.
/// </summary>
public sealed class ComboController : Component
{
    public const float EffectScale = 0.2555425f;

    private const float ScaleUpFirst = 0.2f;
    private const float CountUpDelay = 0.2f;

    public TextRenderer? TextTitle { get; set; }

    public TextRenderer? TextComboAmount { get; set; }

    public GenericDictionary<DamageDataContainer.DamageTypes, Color> DamageTypeColors { get; set; } = new();

    public DamageDataContainer? DamageDataContainer { get; set; }

    /// <summary>The display's root; not read.</summary>
    public Node? PanelBase { get; set; }

    /// <summary>The intensity effects under the keys "1", "2" and "3".</summary>
    public GenericDictionary<string, Node?> CounterIntensityVfx { get; set; } = new();

    /// <summary>The value of the run being collected: the run controller's <c>BallCountInCurrentBucket</c>.</summary>
    public IntVariable? BallTotalValueInCurrentCycle { get; set; }

    /// <summary>The length of the current collection timeline.</summary>
    public FloatVariable? BallCollectionTotalDelay { get; set; }

    public PlayerUnitDataContainer? PlayerUnitDataContainer { get; set; }

    public BoolVariable? IsBoardCleared { get; set; }

    /// <summary>A count-up is showing.</summary>
    public bool isScrambleStarted { get; private set; }

    /// <summary>The running count-up.</summary>
    public Tween? scrambleTween { get; private set; }

    /// <summary>The key of the intensity effect shown.</summary>
    public string currentIntensityVfxLevel { get; private set; } = "1";

    private int scrambleValue;
    private Action? showScramble;
    private Func<int>? readScramble;
    private Action<int>? writeScramble;
    private Action? disableIntensityVfx;
    // The effects' renderers and emitters, gathered once per effect: the effects are built with the display.
    private readonly Dictionary<Node, (List<SpriteRenderer> Sprites, List<ParticleEmitter> Emitters)> tintTargets = new();

    /// <summary>The scale the number grows to for a run worth <paramref name="value"/>: from 0.5 towards 2.5.</summary>
    public static float ScaleFor(int value) => 2f * value / (value + 50f) + 0.5f;

    /// <summary>The intensity effect for a hit worth <paramref name="damage"/>.</summary>
    public static string IntensityLevelFor(int damage) => damage < 10 ? "1" : damage < 20 ? "2" : "3";

    protected override void OnStart()
    {
        if (TextTitle != null) TextTitle.Node.LocalScale = Vector3.Zero;
        if (TextComboAmount != null) TextComboAmount.Node.LocalScale = Vector3.Zero;
    }

    public void ObserveFirstBallCompletedPath()
    {
        if (isScrambleStarted) return;
        isScrambleStarted = true;
        int value = BallTotalValueInCurrentCycle?.Value ?? 0;
        float total = BallCollectionTotalDelay?.Value ?? 0f;

        if (TextComboAmount is { } number)
        {
            var node = number.Node;
            node.KillTweens();
            node.LocalScale = Vector3.Zero;
            number.Text = "0";
            float scale = ScaleFor(value);
            var grow = Context.Tweens.Sequence().WithTarget(node);
            grow.Append(node.ScaleTo(0.5f, ScaleUpFirst).WithEase(Ease.QuartOut));
            grow.Append(node.ScaleTo(scale, total).WithEase(Ease.QuartOut));

            int end = IsBoardCleared is { Value: true } && PlayerUnitDataContainer != null
                ? (int)MathF.Ceiling(PlayerUnitDataContainer.BoardClearMultiplier * value)
                : value;
            number.Color = Color.White;
            scrambleValue = 0;
            showScramble ??= ShowScramble;
            readScramble ??= () => scrambleValue;
            writeScramble ??= v => scrambleValue = v;
            scrambleTween?.Kill();
            scrambleTween = Context.Tweens.To(readScramble, writeScramble, end, total)
                .WithEase(Ease.CubicOut).WithDelay(CountUpDelay).UseRealTime().OnUpdate(showScramble);
        }

        var damage = DamageDataContainer;
        string level = IntensityLevelFor(damage?.DamageValue ?? 0);
        currentIntensityVfxLevel = level;
        if (CounterIntensityVfx.TryGetValue(level, out var effect) && effect != null)
        {
            var colour = damage != null && DamageTypeColors.TryGetValue(damage.DamageType, out var c) ? c : Color.White;
            Tint(effect, colour);
            effect.KillTweens();
            effect.LocalScale = Vector3.Zero;
            effect.ScaleTo(EffectScale, ScaleUpFirst).WithEase(Ease.BackOut);
            effect.SetActive(true);
        }
    }

    public void ObserveBallDamageTriggered()
    {
        if (!isScrambleStarted) return;
        isScrambleStarted = false;
        if (TextComboAmount is { } number)
        {
            var node = number.Node;
            node.KillTweens(complete: true);
            node.ScaleTo(0f, 0.3f).WithEase(Ease.BackIn);
        }
        if (CounterIntensityVfx.TryGetValue(currentIntensityVfxLevel, out var effect) && effect != null)
        {
            effect.KillTweens();
            effect.ScaleTo(0f, 0.4f).WithEase(Ease.QuartOut).OnComplete(disableIntensityVfx ??= DisableIntensityVfx);
        }
        else
        {
            DisableIntensityVfx();
        }
    }

    public void ObservePlayerAttackEnd()
    {
        int combo = DamageDataContainer?.Combo ?? 0;
        var title = TextTitle?.Node;
        var number = TextComboAmount?.Node;
        if (combo > 1 && DamageDataContainer != null)
            SetText(NumberTexts.Times(combo), DamageDataContainer.DamageType);

        if (combo < 2)
        {
            title?.LocalMoveYTo(1.2f, 0.2f).WithEase(Ease.Linear);
            title?.ScaleTo(0f, 0.2f).WithEase(Ease.Linear);
            number?.ScaleTo(0f, 0.2f).WithEase(Ease.Linear);
        }
        else if (combo == 2)
        {
            title?.KillTweens(complete: true);
            number?.KillTweens(complete: true);
            title?.LocalMoveYTo(1.2f, 0.2f).WithEase(Ease.BackOut);
            title?.ScaleTo(1f, 0.2f).WithEase(Ease.BackOut);
            number?.ScaleTo(1f, 0.2f).WithEase(Ease.BackOut);
        }
        else if (combo == 3)
        {
            title?.LocalMoveYTo(1.3f, 0.2f).WithEase(Ease.QuadOut);
            number?.ScaleTo(1.3f, 0.2f).WithEase(Ease.BackOut);
        }
        else if (combo == 4)
        {
            title?.LocalMoveYTo(1.4f, 0.2f).WithEase(Ease.QuadOut);
            number?.ScaleTo(1.3f, 0.2f).WithEase(Ease.BackOut);
        }
        else
        {
            number?.PunchScale(new Vector3(0.3f), 0.2f, 2, 0.35f).WithEase(Ease.BackOut);
        }
    }

    public void ObservePlayerAttackPhaseEnd()
    {
        var title = TextTitle?.Node;
        var number = TextComboAmount?.Node;
        title?.KillTweens(complete: true);
        number?.KillTweens(complete: true);
        title?.LocalMoveYTo(1.2f, 0.2f).WithEase(Ease.BackOut);
        title?.ScaleTo(0f, 0.2f).WithEase(Ease.BackOut);
        number?.ScaleTo(0f, 0.2f).WithEase(Ease.BackOut);
    }

    /// <summary>The number's text; the number and the title take the colour of the type.</summary>
    public void SetText(string text, DamageDataContainer.DamageTypes damageTypes)
    {
        var colour = DamageTypeColors.TryGetValue(damageTypes, out var c) ? c : Color.White;
        if (TextComboAmount != null)
        {
            TextComboAmount.Text = text;
            TextComboAmount.Color = colour;
        }
        if (TextTitle != null) TextTitle.Color = colour;
    }

    public void SetText(string text)
    {
        if (TextComboAmount != null) TextComboAmount.Text = text;
    }

    public void FadeIn(float duration)
    {
        if (TextComboAmount == null) return;
        TextComboAmount.Color = TextComboAmount.Color.WithAlpha(0f);
        TextComboAmount.FadeTo(1f, duration).WithEase(Ease.SineIn);
    }

    public void FadeOut(float duration)
    {
        if (TextComboAmount == null) return;
        TextComboAmount.Color = TextComboAmount.Color.WithAlpha(1f);
        TextComboAmount.FadeTo(0f, duration).WithEase(Ease.SineIn);
    }

    public void DisableIntensityVfx()
    {
        foreach (var (_, effect) in CounterIntensityVfx)
            effect?.SetActive(false);
    }

    // Developer hooks kept for trying the display by hand; the game calls none of them.

    public void TestIncrementSameCombo() { }

    public void StartScrambleScale() { }

    /// <summary>Makes the hit in flight the first of a new combo.</summary>
    public void TestSwitchToNextAttack()
    {
        if (DamageDataContainer != null) DamageDataContainer.Combo = 1;
    }

    /// <summary>The count-up's first scale-up again, started in one step.</summary>
    public IEnumerator AnimateCounter()
    {
        if (TextComboAmount != null)
            TextComboAmount.Node.ScaleTo(0.5f, ScaleUpFirst).WithEase(Ease.QuartOut);
        yield break;
    }

    private void ShowScramble()
    {
        if (TextComboAmount == null) return;
        int value = scrambleValue;
        TextComboAmount.Text = value < 1000 ? NumberTexts.Of(value) : value.ToString("N0", CultureInfo.CurrentCulture);
    }

    /// <summary>The effect's sprites and the start colour of each of its emitters take the type's colour.</summary>
    private void Tint(Node effect, Color colour)
    {
        if (!tintTargets.TryGetValue(effect, out var targets))
        {
            targets = (effect.GetComponentsInChildren<SpriteRenderer>(true), effect.GetComponentsInChildren<ParticleEmitter>(true));
            tintTargets[effect] = targets;
        }
        foreach (var sprite in targets.Sprites) sprite.Color = colour;
        foreach (var emitter in targets.Emitters) emitter.StartColor = colour;
    }
}
