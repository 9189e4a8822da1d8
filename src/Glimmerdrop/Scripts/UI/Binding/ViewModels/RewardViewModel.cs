using System.Collections;
using System.Numerics;
using Engine.Graphics;
using Engine.Routines;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.UI.FlyingObject;
using Glimmerdrop.Scripts.Utils;
using Tavrin.UI.Binding;
using Tavrin.UI.FlyingObject;
using Tavrin.UI.Manager;

namespace Glimmerdrop.Scripts.UI.Binding.ViewModels;

/// <summary>
/// One row of a reward list: the reward's id, display name, picture and amount for the row's binders.
/// A row is filled with (id, reward entry); its amount counts up from 0 over a moment, and collecting
/// it lets the entry's prepared flights take off from the row. The pictures come from the sprite sets
/// wired to the row (rewards by name, gear items by item id).
/// </summary>
public sealed class RewardViewModel : ViewModelBase
{
    /// <summary>What a reward list shows for one reward: its amount and the flights prepared for it.</summary>
    public sealed class RewardData
    {
        public double amount;
        public List<FlyingObjectData>? flyingObjects;
        public bool randomBlueprint;

        public RewardData(double amount, List<FlyingObjectData>? flyingObjects)
        {
            this.amount = amount;
            this.flyingObjects = flyingObjects;
        }

        public bool HasRarity { get; set; }
    }

    public const float AmountAnimationDuration = 0.3f;
    public const float FlightSpreadRadius = 0.3f;

    public bool showRandomBlueprint;
    public bool animateText = true;

    /// <summary>Rewards by name and gear items by item id; either may be absent.</summary>
    public StringSpriteDictionary? rewardSprites;
    public StringSpriteDictionary? itemSprites;

    private RewardData? rewardData;
    private int target;
    private Routine? counter;

    public RewardViewModel() => initializationMode = ViewModelInitializationMode.None;

    public string? Id { get; private set; }

    /// <summary>The reward's display name (hides the component's own, which names its scene object).</summary>
    public new string Name { get; private set; } = string.Empty;

    public Sprite? Sprite { get; private set; }

    public object? ItemData { get; private set; }

    public string Amount { get; private set; } = string.Empty;

    public double AmountNumber { get; private set; }

    /// <summary>The entry the row shows, or none.</summary>
    public RewardData? Data => rewardData;

    /// <summary>The whole amount the counter runs to.</summary>
    public int Target => target;

    /// <summary>Fills the row from (id, entry); an empty id, or an argument of another shape, leaves it as it is.</summary>
    public override void Initialize(object? arg)
    {
        if (arg is not ValueTuple<string, RewardData?> entry || string.IsNullOrEmpty(entry.Item1)) return;
        string id = entry.Item1;
        Id = id;
        rewardData = entry.Item2;
        target = rewardData == null ? 0 : (int)Math.Clamp(Math.Round(rewardData.amount), int.MinValue, int.MaxValue);
        Name = DisplayName(id);
        Sprite = FindSprite(id);
        ItemData = id.StartsWith("item_", StringComparison.Ordinal) && !id.Contains("_shard_", StringComparison.Ordinal) ? id : null;
        OnPropertyChanged(nameof(Id));
        OnPropertyChanged(nameof(Sprite));
        OnPropertyChanged(nameof(Name));
        OnPropertyChanged(nameof(ItemData));
        AnimateAmount();
    }

    /// <summary>Lets every flight prepared for the entry take off from the row, the later ones from a point nearby.</summary>
    public void Collect()
    {
        var flights = rewardData?.flyingObjects;
        if (flights == null || flights.Count == 0) return;
        var module = UIManager.GetModule<FlyingObjectModule>();
        if (module == null) return;
        for (int i = 0; i < flights.Count; i++)
        {
            var position = Node.Position;
            if (i > 0)
            {
                var shift = FlightSteps.InsideUnitCircle() * FlightSpreadRadius;
                position += new Vector3(shift, 0);
            }
            flights[i].startViewportPosition = module.ViewportPoint(position);
            module.ResumeFlyingObject(flights[i]);
        }
    }

    public override void Destroy()
    {
        StopCounter();
        rewardData = null;
        ItemData = null;
        Id = null;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        counter = null;
    }

    /// <summary>The name the game shows for a reward id: the currencies by name, shards and gear by their kind and name.</summary>
    public static string DisplayName(string id)
    {
        switch (id)
        {
            case "gold": return "Gold";
            case "diamond": return "Diamonds";
            case "energy": return "Energy";
            case "experience": return "Experience";
            case "chest": return "Chest";
        }
        string[] parts = id.Split('_', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length >= 3 && parts[0] == "item" && parts[1] == "shard") return Capitalise(parts[2]) + " shards";
        if (parts.Length >= 3 && parts[0] == "item") return Capitalise(string.Join(' ', parts, 2, parts.Length - 2));
        return Capitalise(id.Replace('_', ' '));
    }

    private static string Capitalise(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];

    private Sprite? FindSprite(string id)
    {
        if (rewardSprites != null && rewardSprites.Elements.TryGetValue(id, out var sprite)) return sprite;
        if (itemSprites != null && itemSprites.Elements.TryGetValue(id, out sprite)) return sprite;
        return null;
    }

    private void AnimateAmount()
    {
        StopCounter();
        if (animateText && Node.ActiveInHierarchy)
        {
            var started = StartRoutine(CountUp());
            counter = started.IsRunning ? started : null;
            return;
        }
        SetAmount(target);
    }

    private IEnumerator CountUp()
    {
        for (float t = 0f; t < AmountAnimationDuration; t += Time.DeltaTime)
        {
            SetAmount((int)(target * (double)(t / AmountAnimationDuration)));
            yield return null;
        }
        SetAmount(target);
        counter = null;
    }

    private void SetAmount(int value)
    {
        Amount = value.FormatNumber(false);
        AmountNumber = value;
        OnPropertyChanged(nameof(Amount));
        OnPropertyChanged(nameof(AmountNumber));
    }

    private void StopCounter()
    {
        if (counter != null) StopRoutine(counter);
        counter = null;
    }
}
