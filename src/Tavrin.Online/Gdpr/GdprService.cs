using Engine;
using Tavrin.Core.Persistence;
using Tavrin.Core.Services;
using Tavrin.Core.Utils;

namespace Tavrin.Online.Gdpr;

/// <summary>
/// Asks for consent and remembers it under "is_accepted". In the custom-popup mode, with no stored
/// consent, it shows the consent page and stays starting until the player accepts, which holds the
/// service locator (and with it every service after this one) until then. The page's Delete runs the
/// player data deletion the app gives it (every file of the player's, the game's included, with their
/// writers stopped) and quits; without one it deletes the framework's data only.
/// </summary>
public class GdprService : AbstractService, IGdprService
{
    public const string PERSISTENCY__IS_ACCEPTED = "is_accepted";

    private readonly ICorePersistenceService corePersistence;
    private readonly Action action;
    private readonly GdprSettings? settings;
    private readonly EngineContext context;
    private PlayerDataDeletion? deletion;
    private PlayerDataDeletion? frameworkDeletion;
    private bool isAccepted;
    private GdprMenu? gdprMenu;

    /// <param name="deletion">What Delete deletes; none leaves it to <see cref="SetPlayerDataDeletion"/>, else the framework's data only.</param>
    public GdprService(ICorePersistenceService corePersistence, PlayerDataDeletion? deletion = null)
        : this(corePersistence, deletion, EngineContext.Current)
    {
    }

    public GdprService(ICorePersistenceService corePersistence, PlayerDataDeletion? deletion, EngineContext context)
    {
        this.corePersistence = corePersistence;
        this.deletion = deletion;
        this.context = context;
        action = DeletePlayerData;
        settings = GdprSettings.Load();
        if (settings == null) Dbg.LogError("Could not find Tavrin Gdpr Settings at Resources/TavrinGdprSettings");
    }

    private Action<bool>? onConsent;

    /// <summary>Nothing raises it; listeners may still subscribe.</summary>
    public event Action<bool>? OnConsent
    {
        add => onConsent += value;
        remove => onConsent -= value;
    }

    /// <summary>The page's menu once it was made.</summary>
    public GdprMenu? Menu => gdprMenu;

    /// <summary>True while start-up waits for the player to accept.</summary>
    public bool IsWaitingForConsent => Status == ServiceStatus.INITIALIZING && !isAccepted && Mode == GdprServiceInitType.CUSTOM_POPUP;

    // Without the asset the built-in page and the custom-popup mode serve, so consent is still asked.
    private GdprSettings Effective => settings ?? (fallback ??= new GdprSettings());

    private GdprSettings? fallback;

    private GdprServiceInitType Mode => Effective.initType;

    public override void OnInit()
    {
        Dbg.Log("Initialization of Gdpr Service");
        isAccepted = corePersistence.Get(PERSISTENCY__IS_ACCEPTED, false);
        InitGdprMenu();
        if (Mode == GdprServiceInitType.CUSTOM_POPUP)
        {
            if (isAccepted) HidePage();
            else ShowConsent();
        }
        else
        {
            HidePage();
            Status = ServiceStatus.INITIALIZED;
        }
        if (isAccepted) Status = ServiceStatus.INITIALIZED;
    }

    public override void OnDestroy() => Status = ServiceStatus.DESTROYED;

    public bool GetConsent() => isAccepted;

    /// <summary>
    /// Stores the answer. Only consent given lets start-up go on: a refusal while start-up waits
    /// leaves it waiting, since the services after this one send the player's data.
    /// </summary>
    public void SetConsent(bool val)
    {
        isAccepted = val;
        corePersistence.Set(PERSISTENCY__IS_ACCEPTED, val);
        if (val) Status = ServiceStatus.INITIALIZED;
    }

    public GdprSettings? GetSettings() => settings;

    /// <summary>The delete action: <see cref="DeletePlayerData"/>.</summary>
    public Action GetDeleteAction() => action;

    /// <summary>Gives the deletion Delete runs, for an app that builds it after this service; once only.</summary>
    public void SetPlayerDataDeletion(PlayerDataDeletion playerDataDeletion)
    {
        ArgumentNullException.ThrowIfNull(playerDataDeletion);
        if (deletion != null) throw new InvalidOperationException("The consent service already has its player data deletion.");
        deletion = playerDataDeletion;
    }

    /// <summary>
    /// Deletes every file of the player's and lets nothing write them again, then quits. Without a
    /// deletion from the app, the framework's data goes (preferences, the item store, caches, crash
    /// log, device identifier, notification schedule) and the log says the game's files stay.
    /// </summary>
    public void DeletePlayerData()
    {
        var run = deletion ?? FrameworkDeletion();
        run.Run();
        context.Application.Quit();
    }

    public void ShowPrivacy()
    {
        var menu = EnsureMenu();
        menu?.ShowPage();
        menu?.ShowPrivacy();
    }

    public void ShowConsent()
    {
        var menu = EnsureMenu();
        menu?.ShowPage();
        menu?.ShowConsent();
    }

    public void InitGdprMenu()
    {
        var template = Effective.pageTemplate;
        if (template == null)
        {
            Dbg.LogError("Gdpr Settings name no page template");
            return;
        }
        var page = template.Instantiate();
        page.KeepAcrossLoads();
        gdprMenu = page.GetComponent<GdprMenu>();
        if (gdprMenu == null)
        {
            Dbg.LogError("The Gdpr page template has no GdprMenu");
            return;
        }
        gdprMenu.Init(this);
    }

    /// <summary>The page was closed: while start-up still waits for consent the consent part comes back.</summary>
    internal void OnPageClosed()
    {
        if (IsWaitingForConsent) ShowConsent();
    }

    private void HidePage() => gdprMenu?.OnCloseButtonWithoutCheck();

    private PlayerDataDeletion FrameworkDeletion()
    {
        if (frameworkDeletion != null) return frameworkDeletion;
        Dbg.LogWarning("Player data deletion: the game's files are not known to the consent service; only the framework's data is deleted");
        var itemStore = (corePersistence as CorePersistenceService)?.ItemStore as DatabaseService;
        return frameworkDeletion = PlayerDataDeletion.ForFramework(context, itemStore);
    }

    // The page is kept across scene loads; should something still destroy it, a new one is made.
    private GdprMenu? EnsureMenu()
    {
        if (gdprMenu == null || gdprMenu.IsDestroyed || gdprMenu.Node.IsDestroyed) InitGdprMenu();
        return gdprMenu;
    }
}
