/*
 * Drives a GenericPopup, instantiated from its registered template, with simulated pointer presses
 * on a 540 by 960 software-rendered screen. The constructor sets the backend and screen size
 * before it loads the template, then steps the engine once; xUnit makes a new instance for each
 * test, so no rows or clicks carry over. A test calls Show, steps the engine, finds the buttons
 * through Rows, presses them through Click and then reads IsShown, the texts or the world corners.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Tavrin.DevConsole.ProfileTool;

namespace Tavrin.DevConsole.Tests.Tools;

public sealed class ProfilePopupTests : IDisposable
{
    private readonly TestEngine engine = new();
    private readonly SoftwareRenderBackend backend = new();
    private readonly GenericPopup popup;

    public ProfilePopupTests()
    {
        engine.Context.Graphics.Backend = backend;
        engine.Context.Graphics.SetScreenSize(540, 960);
        GenericPopupTemplate.Register(engine.Context.Assets);
        var root = engine.Context.Assets.Load<Template>(GenericPopupTemplate.Path)!.Instantiate(engine.Context);
        // Inactive nodes are searched too, so the popup is found even while its node is switched
        // off.
        popup = root.GetComponentInChildren<GenericPopup>(includeInactive: true)!;
        engine.Step();
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Rebuilt from the popup's list on every read, so after another Show it gives the current
    /// rows.
    /// </summary>
    private List<GenericButton> Rows
    {
        get
        {
            var list = popup.buttonList!;
            var rows = new List<GenericButton>();
            for (int i = 0; i < list.Length; i++) rows.Add(list[i].SceneObject.GetComponent<GenericButton>()!);
            return rows;
        }
    }

    /// <summary>
    /// Presses the midpoint of opposite corners 0 and 2: X values of 20 and 520 would give 270.
    /// Press and release get a step each, so the engine handles them in separate frames.
    /// </summary>
    private void Click(Node node)
    {
        // The corners are read straight after this, so pending layout changes must be applied
        // first.
        engine.Context.UI.UpdateLayout();
        Span<Vector3> corners = stackalloc Vector3[4];
        UIRect.Of(node).GetWorldCorners(corners);
        engine.Host.PointerPress(new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2));
        engine.Step();
        engine.Host.PointerRelease();
        engine.Step();
    }

    [Fact]
    public void EachRowRunsItsActionAndOnlyARowThatSaysSoClosesThePopup()
    {
        var ran = new List<string>();
        Assert.False(popup.IsShown);

        popup.Show("Profile 3 of 5", [("Keep", () => ran.Add("keep"), false), ("Switch", () => ran.Add("switch"), true), ("Close", null, true)]);
        engine.Step();

        Assert.True(popup.IsShown);
        Assert.Equal("Profile 3 of 5", popup.textField!.Text);
        Assert.Equal(["Keep", "Switch", "Close"], Rows.Select(r => r.Text));
        Click(Rows[0].Node);
        Assert.Equal(["keep"], ran);
        Assert.True(popup.IsShown);
        Click(Rows[1].Node);
        Assert.Equal(["keep", "switch"], ran);
        Assert.False(popup.IsShown);

        // Shown again, the rows are the new ones only; a row without an action just closes.
        popup.Show("Done", [("Close", null, true)]);
        engine.Step();
        Assert.Equal(["Close"], Rows.Select(r => r.Text));
        // Counting active children catches a row left visible from the first Show, which the list
        // alone would not reveal.
        Assert.Single(popup.buttonList!.Node.Children, c => c.ActiveSelf);
        Click(Rows[0].Node);
        Assert.False(popup.IsShown);
        Assert.Equal(["keep", "switch"], ran);
    }

    [Fact]
    public void ThePopupReadsAt540By960WithTheTextAboveItsButtons()
    {
        popup.Show("Which profile should the next run use?", [("Profile A", null, true), ("Profile B", null, true)]);
        engine.Step();
        engine.Context.Graphics.RenderFrame();
        var screen = backend.Screen!;
        string? keep = Environment.GetEnvironmentVariable("GLIMMERDROP_UI_SHOTS");
        // The picture is saved just when the variable names a folder; the assertions do not depend
        // on it.
        if (!string.IsNullOrEmpty(keep)) screen.SavePng(Path.Combine(keep, "profile-popup.png"));

        engine.Context.UI.UpdateLayout();
        Span<Vector3> corners = stackalloc Vector3[4];
        UIRect.Of(popup.textField!.Node).GetWorldCorners(corners);
        // Y grows upwards: corner 0 is at the bottom left and corner 1 at the top left, so the
        // text's bottom must not lie under the button's top.
        float textBottom = corners[0].Y;
        UIRect.Of(Rows[0].Node).GetWorldCorners(corners);
        float firstTop = corners[1].Y;
        Assert.True(textBottom >= firstTop, $"the text ends at {textBottom}, the first button starts at {firstTop}");
        UIRect.Of(Rows[1].Node).GetWorldCorners(corners);
        Assert.True(corners[1].Y < firstTop - 50, "the second button is not below the first");
        // The left edge stays at least 20 from the screen's side and begins no further right than
        // the middle, 270 of 540.
        Assert.InRange(corners[0].X, 20, 270);
    }
}
