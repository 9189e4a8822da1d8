/*
 * Checks the layer beneath the concrete binders: how a BindingProperty path is read from a view
 * model or a frame's properties, how a binder finds its view model and follows announcements, and
 * how a StateID is matched against values. Binder cases use a ProbeBinder, whose Seen list gathers
 * the values it was given, so both their number and their order can be compared. Path and key
 * cases call BindingProperty and StateID directly. Each case has its own UIScene, disposed at the
 * end.
 */
using Engine.Hosting;
using Engine.Objects;
using Tavrin.UI.Binding;

namespace Tavrin.UI.Tests.Binding;

public sealed class BindingTests : IDisposable
{
    private readonly UIScene ui = new();

    public void Dispose() => ui.Dispose();

    private static ProbeBinder Binder(Node parent, string path, BindingProperty.ArrayType type = BindingProperty.ArrayType.PassArray, int index = 0)
    {
        var node = parent.AddChild("Binder");
        // The node is inactive while the path is set, so the probe's first read on activation
        // already uses that path. Otherwise Seen could begin with a value read without one.
        node.SetActive(false);
        var binder = node.AddComponent<ProbeBinder>();
        binder.property = new BindingProperty { name = path, arrayType = type, arrayIndex = index };
        node.SetActive(true);
        return binder;
    }

    [Fact]
    public void ABinderBelowAFrameReadsItsPropertiesAndFollowsEachShow()
    {
        ui.Control.ShowPopup<TitledPopup>(p =>
        {
            ((TitledProperties)p).title = "A";
            return p;
        });
        // The popup is already shown with "A" when the binder appears, so this first value comes
        // from enabling; the later "B" comes from the second show.
        var binder = Binder(ui.Titled.Node, "Properties.title");
        Assert.Equal(["A"], binder.Seen);

        ui.Control.ShowPopup<TitledPopup>(p =>
        {
            ((TitledProperties)p).title = "B";
            return p;
        });
        Assert.Equal(["A", "B"], binder.Seen);
        Assert.Equal(typeof(string), binder.property.GetPropertyType(ui.Titled));

        // Disabled: no longer listening.
        binder.Node.SetActive(false);
        ui.Control.ShowPopup("Titled");
        Assert.Equal(2, binder.Seen.Count);
    }

    [Fact]
    public void AFrameShownWithoutPropertiesYieldsNone()
    {
        ui.Titled.Show(null, null);
        var binder = Binder(ui.Titled.Node, "Properties.title");
        // One entry holding null is expected, not an empty list: the binder is bound and did read,
        // but found no properties behind the path.
        Assert.Equal([null], binder.Seen);
    }

    /// <summary>
    /// The first path is read through the frame's current properties and the second from a member
    /// of the view model itself; both must treat indexes alike.
    /// </summary>
    [Theory]
    [InlineData("Properties.items")]
    [InlineData("Items")]
    public void AnIndexPastTheEndYieldsNoneOnBothPathKinds(string path)
    {
        var view = ui.Root.AddChild("Wallet").AddComponent<WalletViewModel>();
        ui.Titled.Show(new TitledProperties { items = ["x", "y", "z"] }, null);
        AViewModel model = path.StartsWith("Properties.") ? ui.Titled : view;
        // The frame's list has three items, so index 5 lies past its end and must give null
        // instead of throwing, while index 2 is the last item.
        Assert.Null(new BindingProperty { name = path, arrayType = BindingProperty.ArrayType.DefineIndex, arrayIndex = 5 }.GetPropertyValue(model));
        Assert.NotNull(new BindingProperty { name = path, arrayType = BindingProperty.ArrayType.BindListIndex, arrayIndex = 2 }.GetPropertyValue(model));
        // Without an array kind the property passes the whole list, not its first element.
        Assert.IsAssignableFrom<System.Collections.IList>(new BindingProperty { name = path }.GetPropertyValue(model));
    }

    [Fact]
    public void PlainPathsReadPublicValuesAndArrays()
    {
        var view = ui.Root.AddChild("Wallet").AddComponent<WalletViewModel>();
        view.Current = 40;
        Assert.Equal(40, new BindingProperty { name = "Current" }.GetPropertyValue(view));
        Assert.Equal("gold", new BindingProperty { name = "Currency" }.GetPropertyValue(view));
        Assert.Same(view.Table, new BindingProperty { name = "Table" }.GetPropertyValue(view));
        // Indexes count from zero, so index 1 is the table's second element.
        Assert.Equal(2, new BindingProperty { name = "Table", arrayType = BindingProperty.ArrayType.DefineIndex, arrayIndex = 1 }.GetPropertyValue(view));
        Assert.Equal(typeof(int), new BindingProperty { name = "Current" }.GetPropertyType(view));

        var missing = new BindingProperty { name = "Nothing" };
        Assert.Null(missing.GetPropertyValue(view));
        // The same property is read twice on purpose: a lookup that has already failed once must
        // fail just as quietly the next time.
        Assert.Null(missing.GetPropertyValue(view));
        Assert.Null(missing.GetPropertyType(view));
        Assert.Null(new BindingProperty { name = "Properties.nothing" }.GetPropertyValue(ui.Titled));
        // Unknown names, plain or below "Properties.", must not log an error either.
        Assert.Empty(ui.Errors);
    }

    [Fact]
    public void ABinderFindsTheNearestViewModelAndHearsOnlyItsNames()
    {
        var outer = ui.Root.AddChild("Outer").AddComponent<WalletViewModel>();
        var inner = outer.Node.AddChild("Inner").AddComponent<WalletViewModel>();
        inner.Current = 7;
        // The binder sits two levels below the inner view model, with a plain node between, so the
        // search has to climb past nodes without one and stop before the outer.
        var binder = Binder(inner.Node.AddChild("Row"), "Current");
        Assert.Same(inner, binder.viewModelBase);
        Assert.Equal([7], binder.Seen);

        // Neither of the first two announcements may reach the binder: one comes from the outer
        // view model, the other names a different property. Only the change to 8 is seen.
        outer.Current = 99;
        inner.OnPropertyChanged("Items");
        inner.Current = 8;
        Assert.Equal([7, 8], binder.Seen);

        // An explicit refresh reads and applies the value again even though it is unchanged, hence
        // the second 8.
        binder.RefreshBinder("Current");
        Assert.Equal([7, 8, 8], binder.Seen);
    }

    [Fact]
    public void ABinderWithoutAViewModelStaysIdle()
    {
        // This node is made outside the shop of view models under the root, so the search finds
        // none. The binder stays unbound and reads nothing, without throwing.
        var binder = Binder(ui.Context.CreateNode("Loose"), "Current");
        Assert.False(binder.IsBound);
        Assert.Empty(binder.Seen);
    }

    [Fact]
    public void SubscribersChangedDuringAnAnnouncementWaitForTheNextAndAFailingOneIsLogged()
    {
        var view = ui.Root.AddChild("Wallet").AddComponent<WalletViewModel>();
        var heard = new List<string>();
        void Late(object? s, System.ComponentModel.PropertyChangedEventArgs e) => heard.Add("late");
        void Second(object? s, System.ComponentModel.PropertyChangedEventArgs e) => heard.Add("second");
        view.PropertyChanged += (_, _) =>
        {
            // The first handler alters the subscribers while they are being called. The running
            // announcement must keep the list it began with, so Second is still heard and Late is
            // not.
            heard.Add("first");
            view.PropertyChanged += Late;
            view.PropertyChanged -= Second;
        };
        // Placed between the two, this handler shows that an exception is logged and does not stop
        // the subscribers after it.
        view.PropertyChanged += (_, _) => throw new InvalidOperationException("binder failed");
        view.PropertyChanged += Second;

        view.OnPropertyChanged("Current");
        Assert.Equal(["first", "second"], heard);
        Assert.Contains(ui.Errors, e => e.Contains("binder failed"));

        heard.Clear();
        view.OnPropertyChanged("Current");
        // Late is heard once: this round's first handler adds it again, but that addition counts
        // from the next announcement on.
        Assert.Equal(["first", "late"], heard);
    }

    [Fact]
    public void AViewModelFillsItselfWhenVisibleUnlessToldNotTo()
    {
        var visible = ui.Root.AddChild("Visible").AddComponent<WalletViewModel>();
        // Adding the component to an active node makes it visible at once, so it fills itself,
        // with no argument given.
        Assert.Equal(1, visible.Fills);
        Assert.Null(visible.LastArgument);
        visible.Node.SetActive(false);
        Assert.Equal(1, visible.Releases);

        var node = ui.Root.AddChild("Manual");
        // The mode must be set before the node becomes active, since the default mode would fill
        // the view model at that moment.
        node.SetActive(false);
        var manual = node.AddComponent<WalletViewModel>();
        manual.initializationMode = ViewModelInitializationMode.None;
        node.SetActive(true);
        node.SetActive(false);
        // With the mode at None, hiding must not release either, as nothing was filled.
        Assert.Equal((0, 0), (manual.Fills, manual.Releases));
    }

    /// <summary>
    /// A flags key matches when the value contains all of its bits. Key 3 against Gold alone finds
    /// bit 1 but lacks bit 2, so it fails; key 0 asks for no bits and so matches even Gems.
    /// </summary>
    [Theory]
    [InlineData(0, Reward.None, true)]
    [InlineData(0, Reward.Gems, true)]
    [InlineData(1, Reward.Gold | Reward.Gems, true)]
    [InlineData(3, Reward.Gold, false)]
    [InlineData(3, Reward.Gold | Reward.Gems, true)]
    public void AFlagsKeyMatchesEveryValueHoldingItsBits(int key, Reward value, bool matches) =>
        Assert.Equal(matches, new StateID { idEnum = key }.Equals(value, typeof(Reward)));

    [Fact]
    public void StateKeysMatchByTheDeclaredTypeOfTheValue()
    {
        Assert.True(new StateID { idEnum = 0 }.Equals(Stage.Idle, typeof(Stage)));
        // Stage is compared as a plain enum, so here a key of 0 does not match everything as it
        // does for flags.
        Assert.False(new StateID { idEnum = 0 }.Equals(Stage.Open, typeof(Stage)));
        Assert.True(new StateID { idInt = 4 }.Equals(4, typeof(int)));
        Assert.True(new StateID { idBool = true }.Equals(true, typeof(bool)));
        Assert.True(new StateID { idString = "x" }.Equals("x", typeof(string)));
        // A missing value does not match a key whose text is missing as well. The cast picks the
        // overload that takes a value rather than another key.
        Assert.False(new StateID().Equals((object?)null, typeof(string)));
        // Double is not a supported key type, so 1.0 does not match although idInt is 1.
        Assert.False(new StateID { idInt = 1 }.Equals(1.0, typeof(double)));

        // Key against key: two missing texts are equal; flags compare plainly.
        Assert.True(new StateID().Equals(new StateID(), typeof(string)));
        // Between two keys 0 and 2 are simply different, although a key of 0 would match the value
        // Gems.
        Assert.False(new StateID { idEnum = 0 }.Equals(new StateID { idEnum = 2 }, typeof(Reward)));

        var key = new StateID();
        key.SetState(Stage.Open, typeof(Stage));
        key.SetState(5, typeof(int));
        key.SetState("five", typeof(string));
        key.SetState(true, typeof(bool));
        // Each call writes the one member that belongs to its declared type. A double has none, so
        // this call must leave the four earlier results as they are.
        key.SetState(2.5, typeof(double));
        Assert.Equal((1, 5, "five", true), (key.idEnum, key.idInt, key.idString, key.idBool));
    }
}
