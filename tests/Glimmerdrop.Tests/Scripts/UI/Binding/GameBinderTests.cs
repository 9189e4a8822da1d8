/*
 * Runs UI binders on a headless canvas and checks what they write to their widgets. BagViewModel
 * holds the values by name, and each binder sits on a child node of the bag, from which it reads
 * them. A case stores starting values quietly, creates the binder through Binder, which makes it
 * read them at once, and then calls Set to announce a change and trigger an update. Much of the
 * checking concerns values of the wrong type, which some binders turn into a default and others
 * ignore.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Device;
using Engine.Hosting;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Scripts.UI.Binding.Binders;
using Glimmerdrop.Scripts.UI.Misc;
using Tavrin.Core.Utils;
using Tavrin.UI.Binding;
using Preview = Glimmerdrop.Scripts.UI.ObjectPreview.ObjectPreview;
using Glimmerdrop.Tests.Scripts.Utils;

namespace Glimmerdrop.Tests.Scripts.UI.Binding;

// Reads the process-wide generator's state, so no other test may draw in between.
[Collection(SharedRandomCollection.Name)]
public sealed class GameBinderTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly BagViewModel bag;

    public GameBinderTests()
    {
        var canvas = host.Context.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();
        bag = UIRect.CreateChild(canvas, "Bag").Node.AddComponent<BagViewModel>();
        UIRect.Of(bag.Node).SizeDelta = new Vector2(800, 400);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The node stays inactive while it is put together: widgets go on first so the binder can find
    /// them, then the binder gets its properties, and activation starts it. Activating earlier
    /// would start the binder without its paths.
    /// </summary>
    private T Binder<T>(Action<T> configure, Action<Node>? widgets = null) where T : UIBinderBase, new()
    {
        var node = UIRect.CreateChild(bag.Node, typeof(T).Name).Node;
        node.SetActive(false);
        widgets?.Invoke(node);
        var binder = node.AddComponent<T>();
        configure(binder);
        node.SetActive(true);
        return binder;
    }

    private static BindingProperty Path(string name) => new() { name = name };

    [Fact]
    public void AComplexBinderFillsItsTargetWithTheParametersInOrderWhenATriggerIsAnnounced()
    {
        var target = bag.Node.AddChild("Target").AddComponent<Target>();
        // A is left unset and therefore reads as null, which shows that one null parameter does
        // not prevent a fill.
        bag.Set("B", 5, quiet: true);
        var binder = Binder<UIComplexViewModelBinder>(b =>
        {
            // Trigger is just an announced name; the bag has no property for it, and its value is
            // not among those passed on.
            b.bindingProperties = [Path("Trigger"), Path("Trigger")];
            b.parameterProperties = [Path("A"), Path("B")];
            b.targetViewModel = target;
        });
        // The first fill comes from activation, before any name has been announced.
        Assert.Equal([[null, 5]], target.Fills);
        Assert.True(binder.IsInitialized);

        // A name listed only among the parameters does not update; one listed twice as a trigger updates twice.
        bag.Set("A", "x");
        Assert.Single(target.Fills);
        bag.Set("Trigger", 1);
        // One announcement of the doubled trigger adds two fills to the first. Each of them
        // releases the target beforehand, hence two releases.
        Assert.Equal(3, target.Fills.Count);
        Assert.Equal(["x", 5], target.Fills[^1]);
        Assert.Equal(2, target.Releases);

        bag.Set("A", null, quiet: true);
        bag.Set("B", null, quiet: true);
        // With both parameters null, the refresh releases the target without filling it again, and
        // the binder no longer counts as initialized.
        binder.RefreshBinder("Trigger");
        Assert.Equal(3, target.Releases);
        Assert.False(binder.IsInitialized);
        Assert.Equal(3, target.Fills.Count);
    }

    [Fact]
    public void APooledTemplateBinderGivesItsCopyBackOnEveryUpdate()
    {
        host.Context.Assets.Register("Icons/Gem", new Template("Gem", n => n.AddComponent<UIRect>()));
        bag.Set("Icon", "Icons/Gem", quiet: true);
        var binder = Binder<UIPooledTemplateBinder>(b => b.templateBindingProperty = Path("Icon"));
        // Kept in a local because the binder clears its own reference once the copy goes back.
        var copy = binder.go!;
        Assert.Same(binder.Node, copy.Parent);
        Assert.True(copy.ActiveSelf);

        bag.Set("Icon", "");
        Assert.Null(binder.go);
        Assert.False(copy.ActiveSelf);
        // The pool files the copy under its asset path, so asking for that path returns the very
        // same node.
        Assert.Same(copy, SceneObjectPool.Instance.GetSceneObject("Icons/Gem"));
        // A path with no registered template leaves the binder without a copy.
        bag.Set("Icon", "Icons/Missing");
        Assert.Null(binder.go);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1, 1f)]
    [InlineData(0.25d, 0.25f)]
    [InlineData("0.5", 0f)]
    public void TheNormalizedSliderTakesNumbersAndGoesToZeroOtherwise(object value, float expected)
    {
        // Starting at 0.75 makes the text case meaningful: the 0 must have been written by the
        // binder, not left over from a new slider.
        bag.Set("Ratio", 0.75f, quiet: true);
        var binder = Binder<UINormalizedSliderBinder>(b => b.bindingProperty = Path("Ratio"), n => n.AddComponent<Slider>());
        bag.Set("Ratio", value);
        Assert.Equal(expected, binder.Node.GetComponent<Slider>()!.Value);
    }

    [Fact]
    public void SlicedFillBindersFillCurrentOverMaxOrTheFractionGiven()
    {
        bag.Set("Hp", 3, quiet: true);
        bag.Set("MaxHp", 0, quiet: true);
        var fill = Binder<UISlicedFilledImageFillBinder>(b =>
        {
            b.currentBindingProperty = Path("Hp");
            b.maxBindingProperty = Path("MaxHp");
        }, n => n.AddComponent<SlicedFilledImage>());
        // 3 over a maximum of 0 shows a full bar rather than dividing by zero.
        Assert.Equal(1f, fill.Node.GetComponent<SlicedFilledImage>()!.fillAmount);
        // The current value is an int and the maximum a long, and the result is still the fraction
        // 3 / 12 = 0.25.
        bag.Set("MaxHp", 12L);
        Assert.Equal(0.25f, fill.Node.GetComponent<SlicedFilledImage>()!.fillAmount);

        bag.Set("Ratio", 0.4d, quiet: true);
        var normalized = Binder<UISlicedFilledImageNormalizedFillBinder>(b => b.normalizedBindingProperty = Path("Ratio"), n => n.AddComponent<SlicedFilledImage>());
        Assert.Equal(0.4f, normalized.Node.GetComponent<SlicedFilledImage>()!.fillAmount);
        // Unlike the slider binder, this one ignores an int and keeps the last fill of 0.4.
        bag.Set("Ratio", 1);
        Assert.Equal(0.4f, normalized.Node.GetComponent<SlicedFilledImage>()!.fillAmount);

        var image = Binder<UIImageNormalizedFillBinder>(b => b.normalizedBindingProperty = Path("Ratio"), n => n.AddComponent<UIImage>());
        bag.Set("Ratio", 0.6f);
        Assert.Equal(0.6f, image.Node.GetComponent<UIImage>()!.FillAmount);
    }

    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(30, 10f)]
    [InlineData(30d, 10f)]
    public void TheGamesAngleBinderTakesOnlyFloatsAndLeavesTheRotationOtherwise(object value, float expected)
    {
        var needle = UIRect.CreateChild(bag.Node, "Needle");
        // The starting angle of 10 is what remains when the binder refuses a value, as it does for
        // the int and the double.
        needle.Node.LocalEulerAngles = new Vector3(0, 0, 10);
        Binder<UIEulerAngleBinder>(b =>
        {
            b.zProperty = Path("Angle");
            b.target = needle;
        });
        bag.Set("Angle", value);
        Assert.Equal(expected, needle.Node.LocalEulerAngles.Z, 0.01f);
    }

    [Fact]
    public void TheGamesPositionBinderPlacesAtFractionsOfTheParent()
    {
        var marker = UIRect.CreateChild(bag.Node, "Marker");
        Binder<UINormalizedPositionBinder>(b =>
        {
            b.xProperty = Path("Ratio");
            b.target = marker;
        });
        bag.Set("Ratio", 0.25f);
        // The bag is 800 wide, and a quarter of that is 200.
        Assert.Equal(200f, marker.AnchoredPosition.X);
    }

    [Fact]
    public void TheInputFieldBinderComposesItsValuesIntoTheField()
    {
        bag.Set("A", "Ann", quiet: true);
        var binder = Binder<UIInputFieldBinder>(b =>
        {
            b.bindProperties = [Path("A"), Path("B")];
            // In this verbatim string the break is a backslash followed by an n, which the binder
            // has to turn into a real line break. B is still unset and adds nothing, so the first
            // text ends right after the break.
            b.format = @"{0}\n{1}";
        }, n =>
        {
            n.AddComponent<UILabel>();
            n.AddComponent<InputField>();
        });
        var field = binder.Node.GetComponent<InputField>()!;
        Assert.Equal("Ann\n", field.Text);
        bag.Set("B", 7);
        Assert.Equal("Ann\n7", field.Text);
    }

    [Fact]
    public void ThePreviewBinderHandsOverTextIdsOnly()
    {
        bag.Set("Id", "item_ring_1", quiet: true);
        var binder = Binder<UIObjectPreviewBinder>(b => b.objectIdBindingProperty = Path("Id"), n => n.AddComponent<Preview>());
        var preview = binder.Node.GetComponent<Preview>()!;
        Assert.Equal("item_ring_1", preview.ObjectID);
        // A number is not converted to text; the preview keeps the id it had.
        bag.Set("Id", 4);
        Assert.Equal("item_ring_1", preview.ObjectID);
    }

    [Fact]
    public void TheRandomObjectBinderPicksTheSameObjectForTheSameSeedAndLeavesTheGeneratorAlone()
    {
        var objects = Enumerable.Range(0, 4).Select(i => bag.Node.AddChild("Look" + i)).ToArray();
        bag.Set("Seed", 7, quiet: true);
        // Read before the binder exists, so the first pick on activation is covered as well as the
        // later ones.
        ulong state = SharedRandom.State;
        var binder = Binder<UIRandomSceneObjectBinder>(b =>
        {
            b.seedProperty = Path("Seed");
            b.objects = objects;
        });
        var chosen = Assert.Single(objects, o => o.ActiveSelf);
        Assert.Equal(state, SharedRandom.State);
        for (int i = 0; i < 5; i++)
        {
            bag.Set("Seed", 7);
            Assert.Same(chosen, Assert.Single(objects, o => o.ActiveSelf));
        }
        // Without this loop, a binder that showed one fixed object would pass. Forty seeds over
        // four objects must reach at least two of them.
        var picks = new HashSet<Node>();
        for (int seed = 0; seed < 40; seed++)
        {
            bag.Set("Seed", seed);
            picks.Add(Assert.Single(objects, o => o.ActiveSelf));
        }
        Assert.True(picks.Count > 1);
        // A seed given as text must still leave exactly one object active; which one is left open.
        bag.Set("Seed", "7");
        Assert.Single(objects, o => o.ActiveSelf);
        Assert.Equal(state, SharedRandom.State);
    }

    /// <summary>A view model whose published values a case sets by name.</summary>
    private sealed class BagViewModel : ViewModelBase
    {
        /// <summary>
        /// Each property below looks up its own name here and gives null when nothing was set. A
        /// new value for binders to read needs a property of the same name as well.
        /// </summary>
        private readonly Dictionary<string, object?> values = new(StringComparer.Ordinal);

        public BagViewModel() => initializationMode = ViewModelInitializationMode.None;

        public object? A => values.GetValueOrDefault(nameof(A));

        public object? B => values.GetValueOrDefault(nameof(B));

        public object? Icon => values.GetValueOrDefault(nameof(Icon));

        public object? Ratio => values.GetValueOrDefault(nameof(Ratio));

        public object? Hp => values.GetValueOrDefault(nameof(Hp));

        public object? MaxHp => values.GetValueOrDefault(nameof(MaxHp));

        public object? Angle => values.GetValueOrDefault(nameof(Angle));

        public object? Id => values.GetValueOrDefault(nameof(Id));

        public object? Seed => values.GetValueOrDefault(nameof(Seed));

        /// <summary>
        /// The value is stored before the name is announced, so a binder that reads during the
        /// announcement gets the new one. A quiet call only stores.
        /// </summary>
        public void Set(string name, object? value, bool quiet = false)
        {
            values[name] = value;
            if (!quiet) OnPropertyChanged(name);
        }
    }

    /// <summary>A nested view model that copies what it is filled with.</summary>
    private sealed class Target : ViewModelBase
    {
        public Target() => initializationMode = ViewModelInitializationMode.None;

        public List<object?[]> Fills { get; } = new();

        public int Releases { get; private set; }

        /// <summary>
        /// The list is copied into an array so that later changes to it cannot alter a recorded
        /// fill. An argument that is not a list of objects fails the cast.
        /// </summary>
        public override void Initialize(object? arg) => Fills.Add(((List<object?>)arg!).ToArray());

        public override void Destroy() => Releases++;
    }
}
