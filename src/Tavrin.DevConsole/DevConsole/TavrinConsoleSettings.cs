using Engine;
using Engine.Assets;
using Engine.Input;
using Tavrin.Core.Settings;

namespace Tavrin.DevConsole.DevConsole;

/// <summary>
/// The console's settings, authored in the game's content under <see cref="path"/>; an engine without
/// that asset gets one with the defaults. Loaded once per engine.
/// </summary>
public class TavrinConsoleSettings : TavrinSettingsObject
{
    public const string path = "TavrinConsoleSettings";

    // The cached asset together with the registry it came from, so a second engine (a test) gets its own.
    private static (AssetRegistry? Registry, TavrinConsoleSettings Asset)? instance;

    public TriggerPosition triggerPosition = TriggerPosition.TopRight;
    public Key toggleKey = Key.Tab;
    public PlatformLogType platformLogTypes = PlatformLogType.Error;
    public List<CommandAlias> commandAliases = new();

    public override string VisibleName => "Console";

    public TriggerPosition Position => triggerPosition;

    public Key ToggleKey => toggleKey;

    public PlatformLogType PlatformLogTypes => platformLogTypes;

    public IReadOnlyList<CommandAlias> CommandAliases => commandAliases;

    /// <summary>The settings of the running engine: its asset, else defaults.</summary>
    public static TavrinConsoleSettings Instance => For(EngineContext.Ambient);

    /// <summary>The settings of one engine (none: the defaults).</summary>
    internal static TavrinConsoleSettings For(EngineContext? engine)
    {
        {
            var registry = engine?.Assets;
            var cached = instance;
            if (cached is { } hit && ReferenceEquals(hit.Registry, registry)) return hit.Asset;
            var settings = registry?.Load<TavrinConsoleSettings>(path) ?? new TavrinConsoleSettings { Name = path };
            instance = (registry, settings);
            return settings;
        }
    }
}
