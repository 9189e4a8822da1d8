using System.Globalization;
using Engine.Objects;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Scenes.Board;
using Glimmerdrop.Modules.Debugging;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Dropfield;
using Glimmerdrop.Scripts.Game.Services.Save;
using Glimmerdrop.Scripts.Utils;
using Tavrin.DevConsole.DevConsole;

namespace Glimmerdrop.Modules.Console;

/// <summary>
/// The game's developer commands: they change the player's state, hit the current enemy, switch the
/// board's buckets and wipe the game. The commands are static, as the console calls them, and act on
/// the one living wrapper, which holds the shared assets; until the main scene has made it they fail.
/// Only a developer's console reaches them: a player's build starts no console.
/// </summary>
public sealed class ConsoleWrapper : Component
{
    public const string WatchFilter = "Watch";
    public const string ConsoleCommandAppliedEvent = "ConsoleCommandApplied";

    // The ids offered before the game's item table has loaded; once it has, its own ids are offered.
    private static readonly string[] items =
    [
        "item_weapon_staff", "item_weapon_dagger", "item_weapon_mace", "item_weapon_scythe", "item_weapon_slingshot",
        "item_hat_wizardshat", "item_hat_thiefshood", "item_hat_huntershood", "item_hat_cursedmask", "item_hat_ironmask",
        "item_armour_guardianplate", "item_armour_arcanerobes", "item_armour_rangerscloak", "item_armour_phantomaegis", "item_armour_titanshell",
        "item_shoes_lightningboots", "item_shoes_shadowwalkers", "item_shoes_toxictreads", "item_shoes_spikedboots", "item_shoes_arcaneslippers",
        "item_ring_luckyband", "item_ring_venomloop", "item_ring_arcaneseal", "item_ring_starlitloop",
        "item_amulet_celestialcharm", "item_amulet_twistedrelic", "item_amulet_beastheartpendant", "item_amulet_fateweavertalisman", "item_amulet_gloomspirelocket",
    ];

    private static readonly string[] skills =
    [
        "skill_increase_pin", "skill_shatter_pin", "skill_standard_ball", "skill_black_hole_pin", "skill_split_ball",
        "skill_ghost_ball", "skill_extra_bouncy_ball", "skill_lightning_pin", "skill_bouncy_pin", "skill_golden_pin",
    ];

    private static readonly string[] currencies = ["gold", "diamond"];

    public SaveDataAsset? SaveData;
    public PlayerUnitDataContainer? PlayerUnitDataContainer;
    public DamageDataContainer? DamageDataContainer;
    public GameEvent? ConsoleCommandApplied;
    public GameEvent? PlayerAttackCheat;

    /// <summary>The living wrapper; none before the main scene's first load.</summary>
    public static ConsoleWrapper? Instance { get; private set; }

    /// <summary>The item ids add_item offers: the loaded item table's, else the built-in list.</summary>
    public static IReadOnlyList<string> Items =>
        Instance is { IsDestroyed: false, PlayerUnitDataContainer.Items.ItemsData.Count: > 0 } wrapper
            ? [.. wrapper.PlayerUnitDataContainer!.Items.ItemsData.Select(pair => pair.Key)]
            : items;

    public static IReadOnlyList<string> Skills => skills;

    public static IReadOnlyList<string> Currencies => currencies;

    /// <summary>Gives the wrapper the board's shared assets, the ones the run and the menu act on.</summary>
    public void UseAssets(BoardAssets assets)
    {
        SaveData = assets.SaveData;
        PlayerUnitDataContainer = assets.PlayerUnitDataContainer;
        DamageDataContainer = assets.DamageDataContainer;
        PlayerAttackCheat = assets.PlayerAttackCheat;
        ConsoleCommandApplied = SharedAssets.Event(assets.Context.Assets, ConsoleCommandAppliedEvent);
    }

    protected override void OnCreated()
    {
        // One per process: a second one (the main scene loaded again) takes itself away.
        if (Instance is { IsDestroyed: false } living && living != this && living.Context == Context)
        {
            Node.Destroy();
            return;
        }
        Instance = this;
        Node.KeepAcrossLoads();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    // ---- the player's state ----

    [TavrinConsoleCommand("add_item")]
    public static void AddItem(string itemId)
    {
        var wrapper = Current;
        wrapper.Watch("add_item " + itemId + " command received");
        // An id the item table does not know would sit in the save as gear nothing can show or equip.
        var known = wrapper.Player.Items.ItemsData;
        if (known.Count > 0 && !known.ContainsKey(itemId ?? string.Empty))
            throw new ArgumentException("No item has the id \"" + itemId + "\"; add_item offers the known ids.");
        wrapper.Player.Inventory.Add(new RewardDataObject(itemId, 0));
        wrapper.SaveAndReport();
    }

    [TavrinConsoleCommand("add_skill")]
    public static void AddSkill(string skillId) => Current.Watch("add_skill " + skillId + " command received");

    [TavrinConsoleCommand("add_energy")]
    public static void AddEnergy(int amount)
    {
        var wrapper = Current;
        wrapper.Player.EnergyCurrent = SaturatingMath.Add(wrapper.Player.EnergyCurrent, amount);
        wrapper.SaveAndReport();
    }

    [TavrinConsoleCommand("heal_player")]
    public static void HealPlayer(int amount)
    {
        var wrapper = Current;
        wrapper.Player.HealthCurrent = Clamp((long)wrapper.Player.HealthCurrent + amount);
        wrapper.Report();
    }

    [TavrinConsoleCommand("damage_player")]
    public static void DamagePlayer(int amount)
    {
        var wrapper = Current;
        wrapper.Player.HealthCurrent = Clamp((long)wrapper.Player.HealthCurrent - amount);
        wrapper.Report();
    }

    [TavrinConsoleCommand("unlock_world")]
    public static void UnlockWorld(int worldNumber)
    {
        var wrapper = Current;
        wrapper.Player.UnlockedLatestWorld = worldNumber;
        wrapper.SaveAndReport();
    }

    [TavrinConsoleCommand("set_player_level")]
    public static void SetPlayerLevel(int level)
    {
        var wrapper = Current;
        wrapper.Player.PlayerLevel.Value = level;
        wrapper.SaveAndReport();
    }

    [TavrinConsoleCommand("add_currency_gold")]
    public static void AddCurrencyGold(float amount)
    {
        var wrapper = Current;
        wrapper.Player.Gold = SaturatingMath.Add(wrapper.Player.Gold, WholeAmount(amount));
        wrapper.SaveAndReport();
    }

    [TavrinConsoleCommand("add_currency_diamond")]
    public static void AddCurrencyDiamond(float amount)
    {
        var wrapper = Current;
        wrapper.Player.Diamond = SaturatingMath.Add(wrapper.Player.Diamond, WholeAmount(amount));
        wrapper.SaveAndReport();
    }

    /// <summary>Adds to gold or diamonds by their exact ids; any other id changes nothing, and the save and the event follow all the same.</summary>
    [TavrinConsoleCommand("add_currency")]
    public static void AddCurrency(string currencyId, float amount)
    {
        var wrapper = Current;
        wrapper.Watch(string.Format(CultureInfo.InvariantCulture, "add_currency {0} {1} command received", currencyId, amount));
        int whole = WholeAmount(amount);
        var player = wrapper.Player;
        switch (currencyId)
        {
            case "gold":
                player.Gold = SaturatingMath.Add(player.Gold, whole);
                break;
            case "diamond":
                player.Diamond = SaturatingMath.Add(player.Diamond, whole);
                break;
        }
        wrapper.SaveAndReport();
    }

    // ---- the run ----

    /// <summary>Puts an attack of the amount in flight and lets the wave apply it to the front enemy.</summary>
    [TavrinConsoleCommand("damage_enemy")]
    public static void DamageEnemy(float amount)
    {
        var wrapper = Current;
        int whole = WholeAmount(amount);
        wrapper.Watch("Damage Enemy");
        var damage = wrapper.DamageDataContainer ?? throw new InvalidOperationException("The console has no damage in flight to set.");
        damage.DamageType = DamageDataContainer.DamageTypes.Attack;
        damage.DamageValue = whole;
        (wrapper.PlayerAttackCheat ?? throw new InvalidOperationException("The console has no PlayerAttackCheat event.")).Raise();
    }

    [TavrinConsoleCommand("set_buckets_attack")]
    public static void SetBucketsAttack() => BucketSwitch.SetAll(Current.Context, DamageDataContainer.DamageTypes.Attack);

    [TavrinConsoleCommand("set_buckets_heal")]
    public static void SetBucketsHeal() => BucketSwitch.SetAll(Current.Context, DamageDataContainer.DamageTypes.Heal);

    [TavrinConsoleCommand("set_buckets_vampiric")]
    public static void SetBucketsVampiric() => BucketSwitch.SetAll(Current.Context, DamageDataContainer.DamageTypes.Vampiric);

    [TavrinConsoleCommand("set_buckets_poison")]
    public static void SetBucketsPoison() => BucketSwitch.SetAll(Current.Context, DamageDataContainer.DamageTypes.Poison);

    // ---- the whole game ----

    /// <summary>
    /// Deletes every file of the player's, as the privacy page's Delete does, each writer stopped first
    /// so nothing is written after it, and quits; the next start is a first start.
    /// </summary>
    [TavrinConsoleCommand("reset_game")]
    public static void ResetGame() => SaveService.ResetGame();

    // ---- suggestions ----

    [TavrinConsoleParameterAutoComplete("add_item", "itemId")]
    public static List<string> ItemSuggestions(string text) => Containing(Items, text);

    [TavrinConsoleParameterAutoComplete("add_skill", "skillId")]
    public static List<string> SkillSuggestions(string text) => Containing(skills, text);

    [TavrinConsoleParameterAutoComplete("add_currency", "currencyId")]
    public static List<string> CurrencySuggestions(string text) => Containing(currencies, text);

    // ---- inner work ----

    private static ConsoleWrapper Current =>
        Instance is { IsDestroyed: false } wrapper
            ? wrapper
            : throw new InvalidOperationException("The game's commands work once the main scene has been loaded.");

    private PlayerUnitDataContainer Player =>
        PlayerUnitDataContainer ?? throw new InvalidOperationException("The console has no player state to change.");

    private static List<string> Containing(IReadOnlyList<string> ids, string text)
    {
        text ??= string.Empty;
        var found = new List<string>();
        foreach (string id in ids)
            if (id.Contains(text, StringComparison.Ordinal)) found.Add(id);
        return found;
    }

    // A typed real amount counts whole, cut toward zero; one past the 32-bit range is refused rather than wrapped.
    private static int WholeAmount(float amount)
    {
        float whole = MathF.Truncate(amount);
        if (float.IsNaN(whole) || whole < int.MinValue || whole >= 2147483648f)
            throw new ArgumentOutOfRangeException(nameof(amount), amount, "The amount must be a number within the 32-bit range.");
        return (int)whole;
    }

    private static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private void Watch(string line) => Context.Debug.Log(WatchFilter, line);

    private void SaveAndReport()
    {
        Player.SaveData();
        Report();
    }

    private void Report() => ConsoleCommandApplied?.Raise();
}
