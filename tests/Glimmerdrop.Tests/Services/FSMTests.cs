/*
 * Tests the state machine and its progress counter by writing what they do into one shared journal
 * and comparing it, joined by spaces, with an expected line. The constructor hooks up the engine's
 * log, the state change notice and the completion notice, and each JournalState adds its own entry
 * and exit, so the order of the tokens is the order of the calls. A test registers its states,
 * then the transitions, then calls Start and sends events. The progress tests put a counter on the
 * same chain and compare its reports as current/max texts.
 */
using System.Text.RegularExpressions;
using Glimmerdrop.Scripts.Utils.FSM;

namespace Glimmerdrop.Tests.Services;

[Collection(ServicesCollection.Name)]
public sealed partial class FSMTests : IDisposable
{
    /// <summary>
    /// A has the value zero, the state Start falls back to when none was added as initial, so its
    /// place in this list matters to the tests.
    /// </summary>
    public enum S { A, B, C, F }

    public enum E { Go, Fail, Stop }

    /// <summary>Writes its entry and exit to the journal; an entry may run extra code (send an event).</summary>
    private sealed class JournalState(string name, List<string> journal) : FSMState<S, E>
    {
        /// <summary>
        /// Runs after the entry is journaled but while OnEnter is still on the stack, so an event
        /// sent from here is handled inside that entry.
        /// </summary>
        public Action? Entered;

        public override void OnEnter()
        {
            journal.Add(name + "(");
            Entered?.Invoke();
        }

        public override void OnExit() => journal.Add(name + ")");
    }

    private readonly ServiceEngine engine = new();
    private readonly List<string> journal = new();
    private readonly FSM<S, E> fsm = new();
    private readonly Dictionary<S, JournalState> states = new();

    public FSMTests()
    {
        // Log lines join the journal: "+A" entering, "-A" exiting.
        engine.Context.Log.MessageReceived += (message, _, _) =>
        {
            // Takes the state name and the direction from lines ending like "[A] Entering State";
            // a log line of another form leaves the journal untouched.
            var m = StateLogLine().Match(message);
            if (m.Success) journal.Add((m.Groups[2].Value == "Entering" ? "+" : "-") + m.Groups[1].Value);
        };
        fsm.OnStateChanged += (sender, e) =>
        {
            Assert.Same(fsm, sender);
            journal.Add("@" + e.state);
        };
        fsm.OnCompleted += (sender, e) =>
        {
            Assert.Same(fsm, sender);
            Assert.Null(e);
            journal.Add("done");
        };
    }

    public void Dispose() => engine.Dispose();

    [GeneratedRegex(@"\[(\w+)\] (Entering|Exiting) State$")]
    private static partial Regex StateLogLine();

    private JournalState Add(S id, bool initial = false)
    {
        var state = new JournalState(id.ToString(), journal);
        fsm.AddState(id, state, initial);
        states[id] = state;
        return state;
    }

    /// <summary>A → B → C on Go, C ends on Stop, B also ends on Go (the transition wins), any state fails to F.</summary>
    private void BuildChain()
    {
        Add(S.A, initial: true);
        Add(S.B);
        Add(S.C);
        Add(S.F);
        // Has to come after the four Add calls, because the transition goes to the states known at
        // this moment. F is among them, so a second Fail leaves F and enters it again.
        fsm.AddAnyTransition(E.Fail, S.F);
        fsm.AddTransition(S.A, E.Go, S.B);
        fsm.AddTransition(S.B, E.Go, S.C);
        fsm.AddEndTransition(S.B, E.Go);
        fsm.AddEndTransition(S.C, E.Stop);
    }

    /// <summary>
    /// "Go" reads: A is logged, announced and entered, then logged as leaving and exited before B
    /// gets the same three steps. An event the current state has no transition for adds nothing, as
    /// Stop in A or Go in C. Ending runs the exit and the completion notice without a "-C" line and
    /// leaves C current, so a second Stop gives "C) done" again, while a Fail after the end enters
    /// F without exiting C once more.
    /// </summary>
    [Theory]
    [InlineData("", "+A @A A(")]
    [InlineData("Stop", "+A @A A(")]
    [InlineData("Go", "+A @A A( -A A) +B @B B(")]
    [InlineData("Go Go", "+A @A A( -A A) +B @B B( -B B) +C @C C(")]
    [InlineData("Go Go Stop", "+A @A A( -A A) +B @B B( -B B) +C @C C( C) done")]
    [InlineData("Go Go Stop Stop", "+A @A A( -A A) +B @B B( -B B) +C @C C( C) done C) done")]
    [InlineData("Go Go Stop Fail", "+A @A A( -A A) +B @B B( -B B) +C @C C( C) done +F @F F(")]
    [InlineData("Fail Fail", "+A @A A( -A A) +F @F F( -F F) +F @F F(")]
    [InlineData("Go Go Go", "+A @A A( -A A) +B @B B( -B B) +C @C C(")]
    public void EventsDriveLogsHooksAndNoticesInOrder(string events, string expected)
    {
        BuildChain();
        fsm.Start();
        foreach (string e in events.Split(' ', StringSplitOptions.RemoveEmptyEntries)) fsm.SendEvent(Enum.Parse<E>(e));
        Assert.Equal(expected, string.Join(' ', journal));
    }

    /// <summary>
    /// Sending is not queued: A's Go enters B, whose own Go enters C, and only then do the two
    /// calls return, the inner one first. The "returned" marks therefore come after "C(".
    /// </summary>
    [Fact]
    public void ASendFromAnEntryWalksTheWholeChainBeforeItReturns()
    {
        BuildChain();
        states[S.A].Entered = () =>
        {
            states[S.A].SendEvent(E.Go);
            journal.Add("A-returned");
        };
        states[S.B].Entered = () =>
        {
            states[S.B].SendEvent(E.Go);
            journal.Add("B-returned");
        };
        fsm.Start();
        Assert.Equal("+A @A A( -A A) +B @B B( -B B) +C @C C( B-returned A-returned", string.Join(' ', journal));
    }

    [Fact]
    public void StartEntersTheZeroStateWithoutAnInitialOneAndTheLastInitialOtherwise()
    {
        // B is added first and neither is marked initial, so entering A shows that the enum's zero
        // value decides and not the order of adding.
        Add(S.B);
        Add(S.A);
        fsm.Start();
        Assert.Equal("+A @A A(", string.Join(' ', journal));

        var other = new FSM<S, E>();
        var b = new JournalState("B", journal);
        var c = new JournalState("C", journal);
        other.AddState(S.B, b, true);
        other.AddState(S.C, c, true);
        journal.Clear();
        other.Start();
        Assert.Equal("+C C(", string.Join(' ', journal));
    }

    [Fact]
    public void RegistrationsFromUnknownStatesDoNothingAndDuplicatesFail()
    {
        Add(S.A, initial: true);
        Add(S.B);
        // C was never added, so these two calls must return quietly; an exception here would fail
        // the test.
        fsm.AddTransition(S.C, E.Go, S.A);
        fsm.AddEndTransition(S.C, E.Stop);
        Assert.Throws<ArgumentException>(() => fsm.AddState(S.A, new JournalState("A", journal), false));
        fsm.AddTransition(S.A, E.Go, S.B);
        Assert.Throws<ArgumentException>(() => fsm.AddTransition(S.A, E.Go, S.A));
        Assert.Throws<KeyNotFoundException>(() => fsm.GetState(S.C));
        Assert.Same(states[S.B], fsm.GetState(S.B));

        // B already fails elsewhere: the any-state call fails there, A (visited first) keeps its new transition.
        fsm.AddTransition(S.B, E.Fail, S.A);
        Assert.Throws<ArgumentException>(() => fsm.AddAnyTransition(E.Fail, S.B));
        fsm.Start();
        fsm.SendEvent(E.Fail);
        Assert.Equal("+A @A A( -A A) +B @B B(", string.Join(' ', journal));
    }

    /// <summary>
    /// The target F need not exist when the transition is registered, only when it is taken. The
    /// first Fail moves A to F; F joined too late to receive the transition, so the second Fail
    /// adds nothing to the journal.
    /// </summary>
    [Fact]
    public void StatesAddedAfterAnAnyStateTransitionDoNotGetIt()
    {
        Add(S.A, initial: true);
        fsm.AddAnyTransition(E.Fail, S.F);
        Add(S.F);
        fsm.Start();
        fsm.SendEvent(E.Fail);
        journal.Clear();
        fsm.SendEvent(E.Fail);
        Assert.Empty(journal);
    }

    /// <summary>
    /// Registers three of the four states, which makes the maximum 3 and leaves F unknown to the
    /// counter.
    /// </summary>
    private FSMProgression<S, E> BuildProgression(List<string> reports)
    {
        BuildChain();
        var progression = new FSMProgression<S, E>(fsm);
        progression.RegisterState(S.A);
        progression.RegisterState(S.B);
        progression.RegisterState(S.C);
        progression.OnProgression += (sender, e) =>
        {
            Assert.Same(progression, sender);
            reports.Add($"{e.current}/{e.max}");
        };
        return progression;
    }

    /// <summary>
    /// Each entry raises the whole count by one and drops the fraction of the state before: 0.5 in
    /// A reports 1.5, then entering B reports 2. Setting the same fraction twice reports twice, and
    /// the sum is not capped, so 0.25 in C gives 3.25 of 3. CurrentProgression holds the whole
    /// count alone, hence 3 at the end.
    /// </summary>
    [Fact]
    public void ProgressCountsEntriesWholeAndAddsTheCurrentStateFraction()
    {
        var reports = new List<string>();
        var progression = BuildProgression(reports);
        Assert.Equal(3f, progression.MaxProgression);

        fsm.Start();
        states[S.A].CurrentProgression = 0.5f;
        states[S.A].CurrentProgression = 0.5f;
        fsm.SendEvent(E.Go);
        // The state left behind is no longer heard.
        states[S.A].CurrentProgression = 0.9f;
        states[S.B].CurrentProgression = 1f;
        fsm.SendEvent(E.Go);
        states[S.C].CurrentProgression = 0.25f;

        Assert.Equal(new[] { "1/3", "1.5/3", "1.5/3", "2/3", "3/3", "3/3", "3.25/3" }, reports);
        Assert.Equal(3f, progression.CurrentProgression);
    }

    /// <summary>
    /// A and B make two entries, and F makes the third although it is unregistered, so "3/3" is
    /// reported before the exception leaves SendEvent.
    /// </summary>
    [Fact]
    public void ProgressCountsEveryEntryAndFailsOnAnUnregisteredState()
    {
        var reports = new List<string>();
        BuildProgression(reports);
        fsm.Start();
        states[S.A].CurrentProgression = 0.5f;
        fsm.SendEvent(E.Go);
        Assert.Equal(new[] { "1/3", "1.5/3", "2/3" }, reports);

        // F is not registered: the count is reported, then the lookup fails back to the sender.
        Assert.Throws<KeyNotFoundException>(() => fsm.SendEvent(E.Fail));
        Assert.Equal("3/3", reports[^1]);
        var second = new FSMProgression<S, E>(fsm);
        second.RegisterState(S.A);
        Assert.Throws<ArgumentException>(() => second.RegisterState(S.A));
    }
}
