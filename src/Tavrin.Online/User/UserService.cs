using System.Security.Cryptography;
using System.Text;
using Tavrin.Core.Persistence;
using Tavrin.Core.Services;
using Tavrin.Core.Utils;
using Tavrin.Online.Analytics;

namespace Tavrin.Online.User;

/// <summary>
/// The player's persistent id and install date, published as the analytics app payload "user_id" and
/// "install_date". The first start of an installation is reported as "install", once: it is marked in
/// core persistence when handed to analytics, whose queue flushes that mark with the event.
/// </summary>
public class UserService : AbstractService, IUserService
{
    private readonly ICorePersistenceService corePersistence;
    private readonly IAnalyticsService analyticsService;
    private bool isNewInstall;
    private string userId = string.Empty;
    private DateTime installDate;

    public UserService(ICorePersistenceService corePersistence, IAnalyticsService analyticsService)
    {
        this.corePersistence = corePersistence;
        this.analyticsService = analyticsService;
    }

    public override void OnInit()
    {
        Dbg.Log("Initialization of User Service", Constants.LogColor);
        bool accepted = corePersistence.Get(PersistenceKeys.GdprIsAccepted, false);
        // An installation that accepted consent before the mark existed had reported its install then.
        bool reported = corePersistence.Has(PersistenceKeys.InstallReported)
            ? corePersistence.Get(PersistenceKeys.InstallReported, false)
            : accepted;
        isNewInstall = !reported;
        if (isNewInstall)
        {
            corePersistence.Set(PersistenceKeys.InstallReported, true);
            analyticsService.TrackCustomEvent(EventNames.Install, new Dictionary<string, object?>(), AnalyticsEventType.Framework | AnalyticsEventType.Tavrin);
        }
        if (!corePersistence.Has(PersistenceKeys.InstallDate)) corePersistence.Set(PersistenceKeys.InstallDate, DateTime.Now);
        installDate = corePersistence.Get(PersistenceKeys.InstallDate, DateTime.Now);
        userId = corePersistence.Get(PersistenceKeys.UserIdKey, string.Empty) ?? string.Empty;
        if (string.IsNullOrEmpty(userId)) GenerateUserId();
        AddPayloads();
        Dbg.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "User id => {0} install date => {1} is new install => {2}",
            userId, installDate, isNewInstall), Constants.LogColor);
        Status = ServiceStatus.INITIALIZED;
    }

    public override void OnDestroy() => Status = ServiceStatus.DESTROYED;

    public bool IsNewInstall() => isNewInstall;

    public virtual string GetUserId()
    {
        if (!string.IsNullOrEmpty(userId)) return userId;
        if (corePersistence.Has(PersistenceKeys.UserIdKey))
        {
            string stored = corePersistence.Get(PersistenceKeys.UserIdKey, string.Empty) ?? string.Empty;
            if (!string.IsNullOrEmpty(stored)) return stored;
        }
        return GenerateUserId();
    }

    public void SetUserId(string id)
    {
        userId = id;
        corePersistence.Set(PersistenceKeys.UserIdKey, id);
    }

    public DateTime GetInstallTime() => installDate;

    /// <summary>A new id: the MD5 digest of a random GUID's text, read back as a GUID.</summary>
    public string GenerateUserId()
    {
        string random = Guid.NewGuid().ToString("D");
        byte[] digest = MD5.HashData(Encoding.ASCII.GetBytes(random));
        // The GUID constructor reads the first three groups little-endian: bytes 3..0, 5..4, 7..6, then 8..15 in order.
        userId = new Guid(digest).ToString("D");
        Dbg.Log(random + " " + Convert.ToHexString(digest).ToLowerInvariant() + " " + userId, Constants.LogColor);
        Dbg.Log("Generated user id => " + userId, Constants.LogColor);
        corePersistence.Set(PersistenceKeys.UserIdKey, userId);
        return userId;
    }

    private void AddPayloads()
    {
        analyticsService.AddToAppPayload(AppPayloadKeys.UserId, () => GetUserId());
        var installDateBox = new KeptBox<DateTime>();
        analyticsService.AddToAppPayload(AppPayloadKeys.InstallDate, () => installDateBox.Of(installDate));
    }
}
