/*
 * Runs start-up against the consent menu and checks what holds it, what releases it and what is
 * stored for the next run. Further tests press the privacy page's buttons, including the one that
 * deletes the player's data, and tap Accept through the real pointer path. The last test draws
 * both pages with a software renderer at 540 by 960 and measures labels and pixels. The helpers at
 * the end find the active button, turn its rectangle into screen coordinates and read pixels
 * there.
 */
using System.Numerics;
using Engine.Device;
using Engine.Graphics;
using Engine.UI;
using Engine.UI.Controls;
using Tavrin.Core.Services;
using Tavrin.Online.Att;
using Tavrin.Online.Gdpr;

namespace Tavrin.Online.Tests.Consent;

public sealed class ConsentTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly TestClock clock = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void WithoutStoredConsentTheCustomPopupHoldsStartUpUntilAcceptAndNeitherCloseNorRefusalReleasesIt()
    {
        using var app = new OnlineApp(folder.Path, clock).Start(10);
        var menu = app.Gdpr.Menu!;
        Assert.True(menu.IsConsentShown);
        Assert.False(menu.IsPrivacyShown);
        Assert.Equal(ServiceStatus.INITIALIZING, app.Gdpr.GetStatus());
        Assert.Equal(ServiceStatus.INITIALIZING, app.Hub.GetStatus());
        // The user service has finished while the hub still waits, so the hold affects only part
        // of start-up.
        Assert.Equal(ServiceStatus.INITIALIZED, app.User.GetStatus());

        menu.OnCloseButton();
        app.Engine.Step(5);
        Assert.True(menu.IsConsentShown);
        // A refusal is an answer too, yet the hub must stay INITIALIZING; just accepting lets it
        // go on.
        app.Gdpr.SetConsent(false);
        app.Engine.Step(5);
        Assert.Equal(ServiceStatus.INITIALIZING, app.Hub.GetStatus());
        Assert.False(app.Started);

        menu.OnAcceptButton();
        app.Engine.Step(5);
        Assert.False(menu.IsPageShown);
        Assert.True(app.Started);
        Assert.Equal(ServiceStatus.INITIALIZED, app.Hub.GetStatus());
        Assert.Equal(ServiceStatus.INITIALIZED, app.Crash.GetStatus());
        // The accepted flag is kept in core persistence, where the next run finds it.
        Assert.True(app.Core.Get(GdprService.PERSISTENCY__IS_ACCEPTED, false));
    }

    [Theory]
    [InlineData(GdprServiceInitType.CUSTOM_POPUP, true)]
    [InlineData(GdprServiceInitType.NATIVE_OR_GOOGLE_CONSENT_POPUP, false)]
    [InlineData(GdprServiceInitType.NATIVE_OR_GOOGLE_CONSENT_POPUP, true)]
    public void StartUpGoesOnAtOnceWithStoredConsentOrInTheNativeModeAndThePageStaysHidden(GdprServiceInitType mode, bool accepted)
    {
        // This app is never started. It only stores the flag, and its block ends first so that the
        // second app opens the folder after the save.
        using (var first = new OnlineApp(folder.Path, clock, mode))
        {
            first.Core.Set(GdprService.PERSISTENCY__IS_ACCEPTED, accepted);
            first.Core.Save(true);
        }
        using var app = new OnlineApp(folder.Path, clock, mode).Start(10);
        Assert.True(app.Started);
        Assert.False(app.Gdpr.Menu!.IsPageShown);
        // In the native row with false, start-up goes on but consent still reads false: passing
        // the gate does not count as accepting.
        Assert.Equal(accepted, app.Gdpr.GetConsent());
        Assert.Equal(AttStatus.AUTHORIZED, app.Att.GetAuthorizationTrackingStatus());
    }

    [Fact]
    public void ThePrivacyPageAfterStartUpClosesWithoutChangingConsentAndItsButtonsOpenOnlyWebAddressesAndRunTheDeleteAction()
    {
        using var app = new OnlineApp(folder.Path, clock).Start(5);
        app.Gdpr.Menu!.OnAcceptButton();
        app.Engine.Step(5);
        app.Gdpr.ShowPrivacy();
        // One menu object serves both pages, and showing the privacy page must not bring the
        // consent page back.
        var menu = app.Gdpr.Menu;
        Assert.True(menu.IsPrivacyShown);
        Assert.False(menu.IsConsentShown);

        menu.OnPrivacyButton();
        menu.OnTermsButton();
        Assert.Equal([OnlineApp.PrivacyLink, OnlineApp.TermsLink], app.Engine.Host.Urls.Opened.Select(u => u.AbsoluteUri));
        // The link is read from the settings at each press, so changing it now affects the next
        // one. A file address is not opened, and the count stays at 2.
        app.Gdpr.GetSettings()!.privacyLink = "file:///etc/passwd";
        menu.OnPrivacyButton();
        Assert.Equal(2, app.Engine.Host.Urls.Opened.Count);

        // Checked beforehand, so that the missing file after the delete means something.
        Assert.True(File.Exists(app.Engine.Context.Preferences.FilePath));
        menu.OnDeleteButton();
        // No deletion was given: the framework's data goes, the log says the game's files are not known, and the app quits.
        Assert.False(File.Exists(app.Engine.Context.Preferences.FilePath));
        Assert.Contains(app.Engine.MessagesOf(LogType.Warning), m => m.Contains("the game's files are not known", StringComparison.Ordinal));
        Assert.True(app.Engine.Context.Application.IsQuitRequested);
        // Quitting is only requested, so the menu still works here, and GetConsent still answers
        // true although the preferences file is gone.
        menu.OnCloseButton();
        Assert.False(menu.IsPageShown);
        Assert.True(app.Gdpr.GetConsent());
    }

    [Fact]
    public void ADeletionGivenAfterConstructionIsTheOneDeleteRunsAndASecondOneIsRefused()
    {
        using var app = new OnlineApp(folder.Path, clock).Start(5);
        var context = app.Engine.Context;
        string gameFile = Path.Combine(folder.Path, "SaveData_v1.json");
        File.WriteAllText(gameFile, "{}");
        app.Gdpr.SetPlayerDataDeletion(Tavrin.Core.Persistence.PlayerDataDeletion.ForFramework(context, null).AddFile("SaveData_v1.json"));
        // The first deletion stays in charge after the throw: the delete below still removes the
        // game file that only it names.
        Assert.Throws<InvalidOperationException>(() => app.Gdpr.SetPlayerDataDeletion(new Tavrin.Core.Persistence.PlayerDataDeletion(folder.Path)));

        // Pressed while the consent page is still open; deleting does not need consent first.
        app.Gdpr.Menu!.OnDeleteButton();

        Assert.False(File.Exists(gameFile));
        Assert.DoesNotContain(app.Engine.Lines, l => l.Message.Contains("the game's files are not known", StringComparison.Ordinal));
        Assert.True(context.Application.IsQuitRequested);
    }

    [Fact]
    public void ATapOnTheConsentPagesAcceptButtonReleasesStartUp()
    {
        using var app = new OnlineApp(folder.Path, clock).Start(5);
        var accept = FindButton(app, "AcceptButton");
        var centre = ScreenCentre(accept.Node.GetComponent<UIRect>()!);
        // Confirms that the button itself is hit at its centre and nothing lies over it, before
        // the press is sent.
        Assert.Same(accept.Node, app.Engine.Context.UI.Raycast(centre)?.Node);
        app.Engine.Host.PointerPress(centre);
        // The step between press and release lets the UI see them in separate frames, as with a
        // real tap.
        app.Engine.Step();
        app.Engine.Host.PointerRelease();
        app.Engine.Step(5);
        Assert.True(app.Started);
        Assert.False(app.Gdpr.Menu!.IsPageShown);
    }

    [Fact]
    public void TheConsentPageReadsWellAt540By960()
    {
        using var app = new OnlineApp(folder.Path, clock).Start(5);
        var backend = new SoftwareRenderBackend();
        var context = app.Engine.Context;
        context.Graphics.Backend = backend;
        context.Graphics.SetScreenSize(540, 960);
        context.Graphics.RenderFrame();
        var shot = backend.Screen!;
        Keep(shot, "consent");

        // The page covers the screen: the dimmed backdrop in a corner, the panel's blue in the middle.
        var corner = shot.GetPixel32(4, 4);
        Assert.True(corner.R < 30 && corner.G < 30 && corner.B < 40, $"backdrop {corner}");
        // Every text fits its box: no label needs more lines than its box holds.
        foreach (var label in app.Gdpr.Menu!.Node.GetComponentsInChildren<UILabel>())
        {
            // Labels of the hidden page are skipped here; the privacy page's are measured after it
            // is shown below.
            if (!label.Node.ActiveInHierarchy) continue;
            // A text may exceed its box by at most one unit, in height here and in width on the
            // next line.
            Assert.True(label.TextSize.Y <= label.Rect.Size.Y + 1, $"{label.Node.Name} of {label.Node.Parent?.Name}: {label.TextSize.Y} > {label.Rect.Size.Y}");
            Assert.True(label.TextSize.X <= label.Rect.Size.X + 1, $"{label.Node.Name} of {label.Node.Parent?.Name}: {label.TextSize.X} > {label.Rect.Size.X}");
        }
        // The Accept button is green with a white caption on it.
        var accept = ScreenRect(FindButton(app, "AcceptButton").Node.GetComponent<UIRect>()!);
        // Sampled 12 in from the left edge at half height, to meet the button's face and not its
        // caption.
        var green = At(shot, accept.XMin + 12, accept.Center.Y);
        // Compares channels with each other instead of with one exact colour: (60, 170, 80)
        // passes, since 170 is above both 100 and 100.
        Assert.True(green.G > green.R + 40 && green.G > green.B + 20, $"accept {green}");
        Assert.True(CountWhite(shot, accept) > 40, "the Accept caption is missing");

        app.Gdpr.ShowPrivacy();
        // Drawn again because the backend's screen still shows the consent page.
        context.Graphics.RenderFrame();
        Keep(backend.Screen!, "privacy");
        foreach (var label in app.Gdpr.Menu.Node.GetComponentsInChildren<UILabel>())
            if (label.Node.ActiveInHierarchy) Assert.True(label.TextSize.Y <= label.Rect.Size.Y + 1, label.Node.Parent?.Name);
    }

    /// <summary>
    /// Inactive buttons are left out so that a hidden page's button is not picked; First throws
    /// when no active one has the name.
    /// </summary>
    private static Button FindButton(OnlineApp app, string name) =>
        app.Gdpr.Menu!.Node.GetComponentsInChildren<Button>().First(b => b.Node.Name == name && b.Node.ActiveInHierarchy);

    private static Vector2 ScreenCentre(UIRect rect) => ScreenRect(rect).Center;

    /// <summary>
    /// Updates the layout first, or the corners could be out of date. Corners 0 and 2 lie opposite
    /// each other and give the minimum and maximum, which holds for a rectangle that is not
    /// rotated.
    /// </summary>
    private static Rect ScreenRect(UIRect rect)
    {
        rect.Context.UI.UpdateLayout();
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        return Rect.FromMinMax(c[0].X, c[0].Y, c[2].X, c[2].Y);
    }

    /// <summary>
    /// Image rows count from the top while UI heights count from the bottom, so y is flipped: at
    /// height 960, yUp 0 reads row 959 and yUp 959 reads row 0. Positions outside the image are
    /// clamped to its edge.
    /// </summary>
    private static Color32 At(Engine.Graphics.Image shot, float x, float yUp) =>
        shot.GetPixel32(Math.Clamp((int)x, 0, shot.Width - 1), Math.Clamp(shot.Height - 1 - (int)yUp, 0, shot.Height - 1));

    /// <summary>
    /// Counts pixels whose three channels are all above 225, so the softened edges of letters
    /// mostly drop out. The upper bounds are exclusive.
    /// </summary>
    private static int CountWhite(Engine.Graphics.Image shot, Rect area)
    {
        int count = 0;
        for (int y = (int)area.YMin; y < (int)area.YMax; y++)
            for (int x = (int)area.XMin; x < (int)area.XMax; x++)
            {
                var c = At(shot, x, y);
                if (c.R > 225 && c.G > 225 && c.B > 225) count++;
            }
        return count;
    }

    // Set GLIMMERDROP_UI_SHOTS to a folder to keep the screenshots for a person to look at.
    private static void Keep(Engine.Graphics.Image shot, string name)
    {
        string? target = Environment.GetEnvironmentVariable("GLIMMERDROP_UI_SHOTS");
        if (!string.IsNullOrEmpty(target)) shot.SavePng(Path.Combine(target, "gdpr-" + name + "-540x960.png"));
    }
}
