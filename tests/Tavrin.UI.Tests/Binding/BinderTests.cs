/*
 * Puts the concrete binders through real widgets on a headless host and checks what the widgets
 * show. The constructor builds a canvas with one shop view model. A case stores values on it,
 * builds a binder through the generic helper, and then announces further values and looks at the
 * widget again. The state cases build their states with Track and Events, whose listeners write to
 * the shared log, so the log's order is the order in which states were entered and left. xUnit
 * makes a new instance for each case, so host, shop and log start afresh.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Effects;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Tavrin.Core.Utils;
using Tavrin.UI.Binding;
using Tavrin.UI.Binding.Binders;
using Tavrin.UI.Binding.Formatters;

namespace Tavrin.UI.Tests.Binding;

public sealed class BinderTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ShopViewModel shop;
    private readonly List<string> log = new();

    public BinderTests()
    {
        var canvas = host.Context.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();
        shop = UIRect.CreateChild(canvas, "Shop").Node.AddComponent<ShopViewModel>();
        // The normalized position case counts on this size: a fraction of 0.5 across gives 500,
        // and 0.25 down the other axis gives 100.
        UIRect.Of(shop.Node).SizeDelta = new Vector2(1000, 400);
    }

    public void Dispose() => host.Dispose();

    /// <summary>A binder on a new child of the shop, configured while inactive, then enabled.</summary>
    private T Binder<T>(Action<T> configure, Action<Node>? widgets = null) where T : UIBinderBase, new()
    {
        // The binder must sit below the shop, because it takes its values from a view model above
        // it.
        var node = UIRect.CreateChild(shop.Node, typeof(T).Name).Node;
        // Adding the binder to an active node would enable it before its paths are set. The node
        // therefore stays inactive until the configuration is done, and activating it triggers the
        // first read.
        node.SetActive(false);
        // Widgets go on before the binder, so a label or image is already there when the binder is
        // configured and enabled.
        widgets?.Invoke(node);
        var binder = node.AddComponent<T>();
        configure(binder);
        node.SetActive(true);
        return binder;
    }

    /// <summary>
    /// The default kind hands over the whole value, even when it is a list; list rows pass
    /// BindListIndex to get one element instead.
    /// </summary>
    private static BindingProperty Path(string name, BindingProperty.ArrayType type = BindingProperty.ArrayType.PassArray) => new() { name = name, arrayType = type };

    [Fact]
    public void TheTextBinderComposesItsValuesFormatsOnlyWhereAFormatterSitsAndFollowsOnlyItsNames()
    {
        // A quiet set stores the value without announcing it, so the binder meets it on being
        // enabled and not through a change.
        shop.Set("Gold", 7, quiet: true);
        shop.Set("Price", 1150d, quiet: true);
        var binder = Binder<UITextBinder>(b =>
        {
            b.bindProperties = [Path("Gold"), Path("Price")];
            // Formatters pair with the paths by position: Gold has none and shows as plain 7,
            // while 1150 goes through the number formatter and becomes 1.15 with a "k".
            b.formatters = [null, new UINumberFormatter()];
            // In a verbatim string this is a backslash followed by an "n". The expected text holds
            // a real line break, so the binder has to convert the pair.
            b.format = @"{0}/{1}\ngold";
        }, node => node.AddComponent<UILabel>());
        var label = binder.Node.GetComponent<UILabel>()!;
        Assert.Equal("7/" + 1.15.ToString(System.Globalization.CultureInfo.CurrentCulture) + "k\ngold", label.Text);

        // Gold changes unannounced and Title is not among the bound names, so the label must still
        // begin with the old 7.
        shop.Set("Gold", 9, quiet: true);
        shop.Set("Title", "x");
        Assert.StartsWith("7/", label.Text);
        // Announcing Price makes the binder read both paths again: the quiet 9 now appears, and
        // the missing price becomes empty text rather than an error.
        shop.Set("Price", null);
        Assert.Equal("9/\ngold", label.Text);
    }

    [Fact]
    public void BindersFallBackQuietlyOnValuesOfAnotherType()
    {
        var sprite = new Sprite(new Image(4, 4, Color.Red));
        shop.Set("Tint", Color.Red, quiet: true);
        shop.Set("Icon", sprite, quiet: true);
        var textColor = Binder<UITextColorBinder>(b => b.spriteBindingProperty = Path("Tint"), n => n.AddComponent<UILabel>());
        var imageColor = Binder<UIImageColorBinder>(b => b.spriteBindingProperty = Path("Tint"), n => n.AddComponent<UIImage>());
        var imageSprite = Binder<UIImageSpriteBinder>(b => b.spriteBindingProperty = Path("Icon"), n => n.AddComponent<UIImage>());
        // This binder wants a ParticleColor and gets a plain Color, so it falls back to white
        // while the label and image turn red from the same value.
        var particles = Binder<UIParticleColorBinder>(b => b.colorBindingProperty = Path("Tint"), n => n.AddComponent<ParticleEmitter>());
        Assert.Equal(Color.Red, textColor.Node.GetComponent<UILabel>()!.Color);
        Assert.Equal(Color.Red, imageColor.Node.GetComponent<UIImage>()!.Color);
        Assert.Same(sprite, imageSprite.Node.GetComponent<UIImage>()!.Sprite);
        // A colour is not a particle colour range.
        Assert.Equal(new ParticleColor(Color.White), particles.Node.GetComponent<ParticleEmitter>()!.StartColor);

        // The text "red" is not parsed as a colour, and 3 is no sprite. The binders must drop back
        // to white and to no sprite, not keep the earlier red and icon.
        shop.Set("Tint", "red");
        shop.Set("Icon", 3);
        Assert.Equal(Color.White, textColor.Node.GetComponent<UILabel>()!.Color);
        Assert.Equal(Color.White, imageColor.Node.GetComponent<UIImage>()!.Color);
        Assert.Null(imageSprite.Node.GetComponent<UIImage>()!.Sprite);

        shop.Set("Tint", new ParticleColor(Color.Red, Color.Blue));
        Assert.Equal(new ParticleColor(Color.Red, Color.Blue), particles.Node.GetComponent<ParticleEmitter>()!.StartColor);
    }

    /// <summary>
    /// Rows traced: 3 over 0 divides by 1 and is capped at 1; 1 over 4 gives 0.25; 1.5 over 3 gives
    /// 0.5; the text "2" counts as 0, so it gives 0 over 4. The mixed int, long, float and double
    /// arguments check that the number types may differ between the two values.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 1f)]
    [InlineData(1, 4L, 0.25f)]
    [InlineData(1.5d, 3f, 0.5f)]
    [InlineData("2", 4, 0f)]
    public void FillAndSliderBindersShowCurrentOverMaxDividingByOneWhenMaxIsZero(object current, object max, float expected)
    {
        shop.Set("Gold", current, quiet: true);
        shop.Set("Max", max, quiet: true);
        var fill = Binder<UIImageFillBinder>(b =>
        {
            b.currentBindingProperty = Path("Gold");
            b.maxBindingProperty = Path("Max");
        }, n => n.AddComponent<UIImage>().Type = ImageType.Filled);
        var slider = Binder<UISliderBinder>(b =>
        {
            b.currentBindingProperty = Path("Gold");
            b.maxBindingProperty = Path("Max");
        }, n => n.AddComponent<Slider>());
        Assert.Equal(expected, fill.Node.GetComponent<UIImage>()!.FillAmount, 0.0001f);
        Assert.Equal(expected, slider.Node.GetComponent<Slider>()!.Value, 0.0001f);

        // An announced maximum must update the fill too, not just an announced current value: 3
        // over 8 gives 0.375, below the cap that applied when the maximum was 0.
        shop.Set("Max", 8);
        Assert.Equal(Math.Min(1f, BinderValues.Number(current) / 8f), fill.Node.GetComponent<UIImage>()!.FillAmount, 0.0001f);
    }

    [Fact]
    public void TheNormalizedFillTakesFloatsAndLeavesTheFillAloneOtherwise()
    {
        // A double is accepted and narrowed to 0.25f, just as the float below is taken.
        shop.Set("Price", 0.25d, quiet: true);
        var fill = Binder<UIImageNormalizedFillBinder>(b => b.normalizedBindingProperty = Path("Price"), n => n.AddComponent<UIImage>());
        var image = fill.Node.GetComponent<UIImage>()!;
        Assert.Equal(0.25f, image.FillAmount);
        shop.Set("Price", 0.75f);
        Assert.Equal(0.75f, image.FillAmount);
        // An int is not taken here, so the fill stays at 0.75 instead of going to 1. The fill
        // binder with a maximum does accept ints.
        shop.Set("Price", 1);
        Assert.Equal(0.75f, image.FillAmount);
    }

    [Fact]
    public void TheTemplateBinderReplacesItsCopyForEachNewTemplateAndKeepsItOtherwise()
    {
        // The template moves its copy to (5, 5, 0), so finding the copy at zero proves that the
        // binder resets its position after making it.
        var first = new Template("First", n => n.LocalPosition = new Vector3(5, 5, 0));
        var second = new Template("Second", _ => { });
        shop.Set("Icon", first, quiet: true);
        var binder = Binder<UITemplateBinder>(b => b.templateBindingProperty = Path("Icon"));
        var copy = binder.go!;
        Assert.Equal("First", copy.Name);
        Assert.Same(binder.Node, copy.Parent);
        Assert.Equal(Vector3.Zero, copy.LocalPosition);

        // A value that is no template leaves the current copy in place; the same node must still
        // be there, not an equal one.
        shop.Set("Icon", "not a template");
        Assert.Same(copy, binder.go);
        shop.Set("Icon", second);
        // The old copy is checked after one host step, so the case does not demand that it be gone
        // the moment the new template arrives.
        host.Step();
        Assert.True(copy.IsDestroyed);
        Assert.Equal("Second", Assert.Single(binder.Node.Children).Name);
    }

    [Fact]
    public void TheListBinderMakesARowPerItemFillsItsViewModelAndIndexesItsListBoundBinders()
    {
        var row = new Template("Row", node =>
        {
            node.AddComponent<UIRect>();
            node.AddComponent<RowViewModel>();
            var name = node.AddChild("Name");
            name.AddComponent<UILabel>();
            // The index is left at its default of 0. The list binder, with overrideArrayBinders
            // set, must write each row's number into it; otherwise the three labels would show the
            // same name instead of zero, one and two.
            name.AddComponent<UITextBinder>().bindProperties = [Path("Names", BindingProperty.ArrayType.BindListIndex)];
        });
        shop.Set("Items", new List<string> { "a", "b", "c" }, quiet: true);
        var binder = Binder<UIListBinder>(b => b.overrideArrayBinders = true, node =>
        {
            var list = node.AddComponent<ListController>();
            list.templates = [row];
        });
        // The controller and the path are set after the binder was enabled, so its first pass had
        // no list to show and UpdateList has to be called by hand.
        binder.listController = binder.Node.GetComponent<ListController>();
        binder.listBindingProperty = Path("Items");
        binder.UpdateList();

        // Inactive children are left out because they are not shown rows. The result is copied to
        // a list so that these same nodes can be checked after the items are replaced.
        var rows = binder.Node.Children.Where(n => n.ActiveSelf).ToList();
        Assert.Equal(3, rows.Count);
        Assert.Equal(["a", "b", "c"], rows.Select(r => (string)r.GetComponent<RowViewModel>()!.Fills[^1]!));
        Assert.Equal(["zero", "one", "two"], rows.Select(r => r.Find("Name")!.GetComponent<UILabel>()!.Text));

        // A value that is no list keeps what is shown; a new list releases the old rows first.
        shop.Set("Items", null);
        Assert.Equal(3, binder.Node.Children.Count(n => n.ActiveSelf));
        // The item comes wrapped with its index. The row must be filled with the inner "x", not
        // with the wrapper.
        shop.Set("Items", new object[] { new UIListBinder.ListBindingIndexData { data = "x", index = 0 } });
        Assert.All(rows, r => Assert.True(r.GetComponent<RowViewModel>()!.Releases >= 1));
        var shown = Assert.Single(binder.Node.Children, n => n.ActiveSelf);
        Assert.Equal("x", shown.GetComponent<RowViewModel>()!.Fills[^1]);

        // Disabling the binder's node must also deactivate the rows themselves, which is why
        // ActiveSelf is checked and not the state inherited from the parent.
        binder.Node.SetActive(false);
        Assert.DoesNotContain(binder.Node.Children, n => n.ActiveSelf);
    }

    [Fact]
    public void AFlagsStateBinderEntersEveryStateTheValueHoldsAndLeavesTheDefaultOnce()
    {
        // The keys are bit values: Gold holds bit 1 and Gems bit 2, so a value with both flags
        // matches both states.
        var one = Track("one", new StateID { idEnum = 1 });
        var two = Track("two", new StateID { idEnum = 2 });
        var fallback = new UIBinderDefaultState { activeObjects = [shop.Node.AddChild("Default")], events = Events("default") };
        shop.Set("Rewards", Reward.None, quiet: true);
        var binder = Binder<UIStateBinder>(b =>
        {
            b.stateBindingProperty = Path("Rewards");
            b.states = [one, two];
            b.defaultState = fallback;
        });
        // Rewards 0 matches no listed key: the default shows. The key held at construction (0) is left.
        Assert.True(binder.IsInDefaultState);
        Assert.Equal(["enter:default"], log);
        log.Clear();

        shop.Set("Rewards", Reward.Gold | Reward.Gems);
        // The value 3 contains both keys, so both states are entered in listed order, after the
        // default has been left.
        Assert.Equal(["exit:default", "enter:one", "enter:two"], log);
        Assert.True(one.activeObjects[0].ActiveSelf && two.activeObjects[0].ActiveSelf);
        Assert.False(fallback.activeObjects[0].ActiveSelf);
        log.Clear();

        // Going from both flags to Gems enters "two" again and hides the object of "one" without
        // an exit event for it. Repeating the same value adds nothing to the log.
        shop.Set("Rewards", Reward.Gems);
        shop.Set("Rewards", Reward.Gems);
        Assert.Equal(["enter:two"], log);
        Assert.False(one.activeObjects[0].ActiveSelf);
        log.Clear();

        // A flag added to the value shown is shown too, though the key shown matches the new value.
        shop.Set("Rewards", Reward.Gems | Reward.Gold);
        // Both matching states are entered first, and the exit of the previously shown key comes
        // last, even though "two" was just entered again.
        Assert.Equal(["enter:one", "enter:two", "exit:two"], log);
    }

    /// <summary>
    /// The events follow the order of the state list, in which "on" stands first. That is why the
    /// false row expects the exit before the enter.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "enter:on", "exit:off" })]
    [InlineData(false, new[] { "exit:on", "enter:off" })]
    public void ABooleanStateBinderWhenEnabledLeavesTheStateOppositeToItsValue(bool open, string[] expected)
    {
        shop.Set("Open", open, quiet: true);
        Binder<UIStateBinder>(b =>
        {
            b.stateBindingProperty = Path("Open");
            b.states = [Track("on", new StateID { idBool = true }), Track("off", new StateID { idBool = false })];
        });
        Assert.Equal(expected, log);
    }

    [Fact]
    public void AnIntegerStateBinderEnabledAtTwoEntersTwoAndLeavesZero()
    {
        shop.Set("Level", 2, quiet: true);
        Binder<UIStateBinder>(b =>
        {
            b.stateBindingProperty = Path("Level");
            // A new StateID has an idInt of 0, which is also the key the binder starts from, so
            // that state is left although it was never entered.
            b.states = [Track("0", new StateID()), Track("2", new StateID { idInt = 2 })];
        });
        Assert.Equal(["exit:0", "enter:2"], log);
    }

    [Fact]
    public void TheViewModelBinderFillsItsTargetAfreshForEachValueAndReleasesItWhenDisabled()
    {
        var target = shop.Node.AddChild("Nested").AddComponent<RowViewModel>();
        shop.Set("Title", "first", quiet: true);
        var binder = Binder<UIViewModelBinder>(b =>
        {
            b.bindingProperty = Path("Title");
            b.targetViewModel = target;
        });
        Assert.Equal(["first"], target.Fills);
        // The second value must release the target once and fill it again, so fills and releases
        // stay one apart while something is shown.
        shop.Set("Title", "second");
        Assert.Equal(["first", "second"], target.Fills);
        Assert.Equal(1, target.Releases);
        // A missing value releases the target without filling it, which leaves the binder
        // uninitialized. Disabling it afterwards must not release a second time, so the count
        // stays at 2.
        shop.Set("Title", null);
        Assert.Equal(2, target.Releases);
        Assert.False(binder.IsInitialized);
        binder.Node.SetActive(false);
        Assert.Equal(2, target.Releases);
    }

    [Fact]
    public void TheValueChangedBinderRunsOnAnnouncedPresentValuesOnly()
    {
        shop.Set("Gold", 1, quiet: true);
        var binder = Binder<UIValueChangedBinder>(b => b.valueBindingProperty = Path("Gold"));
        binder.onChanged.AddListener(() => log.Add("changed"));
        // The listener was added after the first enabling, so the node is switched off and on to
        // show that enabling with a value present does not run it.
        binder.Node.SetActive(false);
        binder.Node.SetActive(true);
        Assert.Empty(log);
        // Of these three announcements, just the first counts: the second carries no value, and
        // the third is for another name.
        shop.Set("Gold", 2);
        shop.Set("Gold", null);
        shop.Set("Max", 2);
        Assert.Equal(["changed"], log);
    }

    [Theory]
    [InlineData(45f, 45f)]
    [InlineData(30, 30f)]
    [InlineData(90d, 90f)]
    [InlineData(15L, 15f)]
    [InlineData("12", 0f)]
    public void TheFrameworkAngleBinderTakesFourNumberTypesAndTurnsToZeroOtherwise(object value, float expected)
    {
        var target = UIRect.CreateChild(shop.Node, "Needle");
        // Starting at 10 rather than 0 tells "left alone" from "turned to zero". With no Price yet
        // the needle keeps 10, while the text "12" is a value of the wrong type and turns it to 0.
        target.Node.LocalEulerAngles = new Vector3(0, 0, 10);
        Binder<UIEulerAngleBinder>(b =>
        {
            b.zProperty = Path("Price");
            b.target = target;
        });
        Assert.Equal(10f, target.Node.LocalEulerAngles.Z, 0.01f);
        shop.Set("Price", value);
        Assert.Equal(expected, target.Node.LocalEulerAngles.Z, 0.01f);
    }

    [Fact]
    public void TheNormalizedPositionBinderPlacesItsTargetAtFractionsOfItsParent()
    {
        var target = UIRect.CreateChild(shop.Node, "Marker");
        // The two axes are written separately. Price at 0.5 of the parent's 1000 moves X to 500,
        // while Y keeps its 9 until Max has a value.
        target.AnchoredPosition = new Vector2(7, 9);
        Binder<UINormalizedPositionBinder>(b =>
        {
            b.xProperty = Path("Price");
            b.yProperty = Path("Max");
            b.target = target;
        });
        shop.Set("Price", 0.5f);
        Assert.Equal(new Vector2(500, 9), target.AnchoredPosition);
        shop.Set("Max", 0.25f);
        Assert.Equal(new Vector2(500, 100), target.AnchoredPosition);
        // A double is not taken here, so Y stays at 100 instead of moving to 400.
        shop.Set("Max", 1d);
        Assert.Equal(new Vector2(500, 100), target.AnchoredPosition);
    }

    /// <summary>
    /// Gives each state its own child object and its own log entries, so a case can check
    /// visibility and events apart from each other.
    /// </summary>
    private UIBinderState Track(string name, StateID key) => new()
    {
        stateId = key,
        activeObjects = [shop.Node.AddChild(name)],
        events = Events(name),
    };

    private UIBinderState.Events Events(string name)
    {
        // Both events are created here because the listeners below are attached at once.
        var events = new UIBinderState.Events { onEnter = new Engine.UI.UIEvent(), onExit = new Engine.UI.UIEvent() };
        events.onEnter.AddListener(() => log.Add("enter:" + name));
        events.onExit.AddListener(() => log.Add("exit:" + name));
        return events;
    }
}
