/*
 * Pins down how tutorial events are matched and delivered: patterns against payloads, the order of
 * listeners, and changes to the listener lists while a dispatch is running. The dispatcher is
 * static, so listeners outlive a test unless removed; Typed and Any therefore note each
 * registration and Dispose takes them off again. Each listener writes its name and the event type
 * it heard into calls, so one list shows who ran and in what order.
 */
using Glimmerdrop.Modules.TutorialSystem.Events;
using static Glimmerdrop.Modules.TutorialSystem.Events.TutorialEventDispatcher;

namespace Glimmerdrop.Tests.Modules.TutorialSystem;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because they share the static dispatcher.
/// </summary>
[Collection(TutorialCollection.Name)]
public sealed class TutorialEventTests : IDisposable
{
    private const string Type = "TestEvent";
    private readonly List<string> calls = new();
    /// <summary>
    /// Registrations to undo in Dispose. A listener added without the Typed helper has to be
    /// entered here by hand or be removed by its test.
    /// </summary>
    private readonly List<(string Type, EventDispatchAction Callback)> typed = new();
    private readonly List<EventDispatchAction> any = new();

    public void Dispose()
    {
        // A test may have removed a callback already, so a removal here can find nothing to take
        // off and must tolerate that.
        foreach (var (type, callback) in typed) RemoveEventListener(type, callback);
        foreach (var callback in any) RemoveAnyEventListener(callback);
    }

    /// <summary>
    /// Registers a listener that logs "name:type" and then runs the optional action. The log entry
    /// comes first, so whatever the action dispatches appears after it in calls.
    /// </summary>
    private EventDispatchAction Typed(string name, string type = Type, Action? also = null)
    {
        EventDispatchAction callback = (t, _) =>
        {
            calls.Add(name + ":" + t);
            also?.Invoke();
        };
        AddEventListener(type, callback);
        typed.Add((type, callback));
        return callback;
    }

    private EventDispatchAction Any(string name, Action? also = null)
    {
        EventDispatchAction callback = (t, _) =>
        {
            calls.Add(name + ":" + t);
            also?.Invoke();
        };
        AddAnyEventListener(callback);
        any.Add(callback);
        return callback;
    }

    /// <summary>
    /// Columns are pattern, payload and expected answer. An unset id accepts any id of the same
    /// class, a set one must match exactly ("a" refuses "A"), and another class or a null payload
    /// is refused.
    /// </summary>
    public static TheoryData<TutorialEventData, TutorialEventData?, bool> Patterns => new()
    {
        { new PopupOpenedTutorialEventData(), new PopupOpenedTutorialEventData { popupId = "shop_popup" }, true },
        { new PopupOpenedTutorialEventData { popupId = "shop_popup" }, new PopupOpenedTutorialEventData { popupId = "shop_popup" }, true },
        { new PopupOpenedTutorialEventData { popupId = "shop_popup" }, new PopupOpenedTutorialEventData { popupId = "reward_popup" }, false },
        { new PopupOpenedTutorialEventData { popupId = "shop_popup" }, new PopupOpenedTutorialEventData(), false },
        { new PopupOpenedTutorialEventData(), new NextButtonClickedTutorialEventData(), false },
        { new NextButtonClickedTutorialEventData(), new NextButtonClickedTutorialEventData { id = "a" }, true },
        { new NextButtonClickedTutorialEventData { id = "a" }, new NextButtonClickedTutorialEventData { id = "a" }, true },
        { new NextButtonClickedTutorialEventData { id = "a" }, new NextButtonClickedTutorialEventData { id = "A" }, false },
        { new NextButtonClickedTutorialEventData(), new PopupOpenedTutorialEventData(), false },
        { new EmptyTutorialEventData(), new EmptyTutorialEventData(), true },
        { new EmptyTutorialEventData(), new NextButtonClickedTutorialEventData(), false },
        { new EmptyTutorialEventData(), null, false },
        { new PopupOpenedTutorialEventData(), null, false },
    };

    [Theory]
    [MemberData(nameof(Patterns))]
    public void APatternAcceptsOnlyPayloadsOfItsClassWhoseSetFieldsMatch(TutorialEventData pattern, TutorialEventData? payload, bool accepted) =>
        Assert.Equal(accepted, pattern.DataEqual(payload));

    /// <summary>
    /// The rows cover zero, a negative, a small positive and the largest amount, and the condition
    /// answers false to each.
    /// </summary>
    [Theory]
    [InlineData("gold", 0)]
    [InlineData("gold", -5)]
    [InlineData("diamond", 1)]
    [InlineData("", int.MaxValue)]
    public void CanAffordCurrencyNeverHolds(string currency, int amount) =>
        Assert.False(new CanAffordCurrencyTutorialConditionData { currencyId = currency, amount = amount }.IsConditionMet());

    [Fact]
    public void TheRegistriesNameTheGameEventsAndCondition()
    {
        Assert.Equal("PopupOpened", TutorialEvents.PopupOpened.id);
        Assert.Equal("NextButtonClicked", TutorialEvents.NextButtonClicked.id);
        Assert.Equal("CanAffordCurrency", TutorialConditions.CanAffordCurrency.id);
    }

    [Fact]
    public void TypedListenersRunLastAddedFirstThenTheListenersOfEveryEvent()
    {
        // Both kinds are registered in turn, so the expected order shows two rules at once: each
        // group runs newest first, and the typed group finishes before Y and X although X was
        // added before B.
        Typed("A");
        Any("X");
        Typed("B");
        Any("Y");
        Typed("Other", type: "OtherEvent");

        DispatchEvent(Type, new EmptyTutorialEventData());
        Assert.Equal(["B:TestEvent", "A:TestEvent", "Y:TestEvent", "X:TestEvent"], calls);

        // The listeners of every event hear an event nobody listens to, and one without a type.
        calls.Clear();
        DispatchEvent("Nobody", new EmptyTutorialEventData());
        DispatchEvent("", new EmptyTutorialEventData());
        Assert.Equal(["Y:Nobody", "X:Nobody", "Y:", "X:"], calls);
    }

    [Fact]
    public void AHandleSendsItsIdWithThePayloadToTheListenersOfThatId()
    {
        // Both handles are made from the same string. Listeners are found by that id, so the
        // callback added through this handle also hears the one without a payload type.
        TutorialEvent<NextButtonClickedTutorialEventData> handle = "HandleEvent";
        TutorialEventData? heard = null;
        EventDispatchAction callback = (_, payload) => heard = payload;
        handle.AddListener(callback);
        // Noted before the first assertion, so the listener is removed even if the test fails
        // halfway.
        typed.Add((handle.id, callback));
        TutorialEvent empty = "HandleEvent";

        handle.SendEvent(new NextButtonClickedTutorialEventData { id = "go" });
        Assert.Equal("go", Assert.IsType<NextButtonClickedTutorialEventData>(heard).id);
        empty.SendEvent();
        // Sending without a payload delivers an EmptyTutorialEventData, not null, so listeners get
        // an object either way.
        Assert.IsType<EmptyTutorialEventData>(heard);

        handle.RemoveListener(callback);
        heard = null;
        handle.SendEvent(new NextButtonClickedTutorialEventData());
        Assert.Null(heard);
    }

    [Fact]
    public void ACallbackAddedTwiceIsCalledTwiceAndOneRemovalTakesOneRecord()
    {
        var callback = Typed("A");
        // This second record is not noted in typed. The test removes one record below and Dispose
        // the other, so none is left over.
        AddEventListener(Type, callback);
        // Ignored: no callback, no type, an unknown type.
        AddEventListener(Type, null);
        AddEventListener("", callback);
        RemoveEventListener("Unknown", callback);
        AddAnyEventListener(null);

        DispatchEvent(Type, new EmptyTutorialEventData());
        Assert.Equal(2, calls.Count);
        RemoveEventListener(Type, callback);
        calls.Clear();
        DispatchEvent(Type, new EmptyTutorialEventData());
        Assert.Single(calls);
    }

    [Fact]
    public void AListenerRemovedBeforeItsTurnIsNotCalledAndOneAddedDuringADispatchWaitsForTheNext()
    {
        // Declared before the listeners exist because the actions below capture these variables
        // and read them only when the dispatch runs.
        EventDispatchAction? a = null;
        EventDispatchAction? late = null;
        a = Typed("A");
        // B was added after A and so runs first, in time to remove A before its turn. The ??= adds
        // Late once only, although B runs in both dispatches.
        Typed("B", also: () =>
        {
            RemoveEventListener(Type, a);
            late ??= Typed("Late");
        });
        EventDispatchAction? x = null;
        x = Any("X");
        // The same case for listeners of every event: Y runs before X and removes it.
        Any("Y", also: () => RemoveAnyEventListener(x));

        DispatchEvent(Type, new EmptyTutorialEventData());
        Assert.Equal(["B:TestEvent", "Y:TestEvent"], calls);

        calls.Clear();
        DispatchEvent(Type, new EmptyTutorialEventData());
        // Late is now the newest typed listener and so comes first. A and X stay gone.
        Assert.Equal(["Late:TestEvent", "B:TestEvent", "Y:TestEvent"], calls);
    }

    [Fact]
    public void AnEventSentFromInsideADispatchLeavesTheOuterDispatchWhole()
    {
        Typed("A");
        Typed("Inner", type: "Inner");
        bool sent = false;
        Typed("B", also: () =>
        {
            if (sent) return;
            sent = true;
            DispatchEvent("Inner", new EmptyTutorialEventData());
        });
        Any("X");

        // X listens to every event and so is called by both dispatches, once inside B and once at
        // the very end.
        DispatchEvent(Type, new EmptyTutorialEventData());

        // The inner dispatch runs in full inside B, then the outer one goes on with A and the any-listener.
        Assert.Equal(["B:TestEvent", "Inner:Inner", "X:Inner", "A:TestEvent", "X:TestEvent"], calls);
    }
}
