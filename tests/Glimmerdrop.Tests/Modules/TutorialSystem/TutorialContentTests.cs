/*
 * Checks the shipped tutorial content and the reader that builds flows from JSON. The content
 * tests install the game content into a headless host, load flows and templates through its asset
 * store, and walk each flow as a player would pass through it. The reader tests need no installed
 * content: they hand TutorialFlowsReader.Read a JSON text, a template lookup and an error list,
 * then inspect the flows it returns and the messages it added. A faulty flow is expected to cost
 * only itself and one message.
 */
using Engine.Assets;
using Engine.Hosting;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Tutorial;
using Glimmerdrop.Modules.TutorialSystem.Events;
using Glimmerdrop.Modules.TutorialSystem.Flows;
using Glimmerdrop.Modules.TutorialSystem.Steps;

namespace Glimmerdrop.Tests.Modules.TutorialSystem;

/// <summary>The shipped flows and step templates, and how the flows reader treats faulty flow data.</summary>
public sealed class TutorialContentTests : IDisposable
{
    // The framework's popup ids that the game's screens open.
    private static readonly string[] GamePopups =
        ["generic_popup", "shop_popup", "shop_purchasing_popup", "settings_popup", "level_up_popup", "shop_confirmation_popup", "reward_popup", "daily_reward_popup"];

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so installed content does not
    /// carry over from one test's host to the next.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheShippedFlowsLoadWholeAndEveryStepCanBeReachedAndLeftByAnEventOfTheGame()
    {
        // The reads below go through this context's assets, so the content has to be installed
        // first.
        GameContent.Install(host.Context);
        var errors = new List<string>();
        var read = TutorialContent.ReadFlows(host.Context.Assets, errors);
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        var flows = host.Context.Assets.Load<TutorialFlows>(TutorialFlows.ResourcePath)!;
        // Compares ids in order, so the loaded asset must hold the same flows in the same sequence
        // as a fresh read that reports its errors.
        Assert.Equal(read.flows.Select(f => f.flow.FlowId), flows.flows.Select(f => f.flow.FlowId));
        Assert.NotEmpty(flows.flows);

        foreach (var flow in flows.flows.Select(f => f.flow))
        {
            // Initialize fills Steps from the nodes and Reset empties it, so the walk starts from
            // a freshly built list even if the loaded flow was used before.
            flow.Reset();
            flow.Initialize();
            // A flow with k step nodes gets k + 1 entries, the last holding the events that end
            // it. Two entries therefore mean at least one step that is shown.
            Assert.True(flow.Steps.Count >= 2, flow.FlowId);
            // The last step shown so far, or null until one has been passed. A next-button event
            // cannot come before it, since there would be no button to press.
            TutorialStepNode? before = null;
            foreach (var step in flow.Steps)
            {
                Assert.True(step.eventNodes.Count > 0, $"{flow.FlowId}: a step without an event can only be passed by the developer command");
                // eventNodes holds indexes into flow.nodes, not the nodes themselves.
                foreach (var node in step.eventNodes.Select(i => (TutorialEventNode)flow.nodes[i]))
                {
                    switch (node.data)
                    {
                        case PopupOpenedTutorialEventData popup:
                            Assert.Contains(popup.popupId, GamePopups);
                            break;
                        case NextButtonClickedTutorialEventData next:
                            // The step shown before it carries a next button that sends this id.
                            Assert.NotNull(before);
                            // Builds the template for real and searches the whole copy, because a
                            // next button may sit on any child.
                            var buttons = before.stepTemplate!.Instantiate(host.Context).GetComponentsInChildren<NextButton>();
                            Assert.Contains(buttons, b => b.id == next.id);
                            break;
                        default:
                            Assert.Fail($"{flow.FlowId}: unexpected pattern {node.data}");
                            break;
                    }
                }
                // Updated only after the events are checked: an entry's events lead to its own
                // step, so their button must be on the step before. The closing entry has stepNode
                // -1 and leaves this unchanged.
                if (step.stepNode >= 0) before = (TutorialStepNode)flow.nodes[step.stepNode];
            }
        }
    }

    [Fact]
    public void EveryStepTemplateIsRegisteredAndFillsTheTutorialCanvas()
    {
        GameContent.Install(host.Context);
        foreach (var template in TutorialStepTemplates.All)
        {
            // Loading by name must give the very object in the list, not an equal one, so a second
            // template under the same name would fail here.
            Assert.Same(template, host.Context.Assets.Load<Template>(template.Name));
            var copy = template.Instantiate(host.Context);
            var rect = copy.GetComponent<Engine.UI.UIRect>()!;
            // Anchors from (0, 0) to (1, 1) stretch the step over its whole parent.
            Assert.Equal((System.Numerics.Vector2.Zero, System.Numerics.Vector2.One), (rect.AnchorMin, rect.AnchorMax));
            Assert.NotEmpty(copy.GetComponentsInChildren<ITutorialStep>());
        }
    }

    /// <summary>
    /// The smallest complete flow: an event at index 0 leads to the step at index 1, and the event
    /// at index 2 ends it. Its ids "good" and "good_1" are what the duplicate-id rows below collide
    /// with.
    /// </summary>
    private const string GoodFlow = """{ "flowId": "good", "nodes": [ { "type": "event", "id": "PopupOpened" }, { "type": "step", "id": "good_1", "stepTemplate": "T" }, { "type": "event", "id": "NextButtonClicked" } ] }""";

    /// <summary>
    /// Each row pairs a flow's JSON with a part of the message it must cause. A row may cause one
    /// message only, because the test asserts a single error.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { """{ "flowId": "", "nodes": [] }""", "\"flowId\" is missing" },
        { """{ "flowId": "f", "nodes": [] }""", "has no nodes" },
        { """{ "flowId": "f", "nodes": [ { "type": "wait", "id": "x" } ] }""", "unknown node type \"wait\"" },
        { """{ "flowId": "f", "nodes": [ { "type": "event", "id": "PopupClosed" } ] }""", "no tutorial event is called \"PopupClosed\"" },
        { """{ "flowId": "f", "nodes": [ { "type": "event", "id": "PopupOpened", "data": { "popup": "shop_popup" } } ] }""", "popup" },
        { """{ "flowId": "f", "nodes": [ { "type": "condition", "id": "HasGold" } ] }""", "no tutorial condition is called \"HasGold\"" },
        { """{ "flowId": "f", "nodes": [ { "type": "step", "id": "s", "stepTemplate": "Missing" } ] }""", "the step template \"Missing\" does not exist" },
        { """{ "flowId": "f", "nodes": [ { "type": "step", "id": "good_1", "stepTemplate": "T" } ] }""", "the step id \"good_1\" is used twice" },
        { """{ "flowId": "good", "nodes": [ { "type": "step", "id": "s", "stepTemplate": "T" } ] }""", "the flow id \"good\" is used twice" },
        { """{ "flowId": "f", "requiredFlows": ["nowhere"], "nodes": [ { "type": "step", "id": "s", "stepTemplate": "T" } ] }""", "requires the unknown flow \"nowhere\"" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultyFlowIsLeftOutWithItsFaultNamedAndTheOthersStillLoad(string faulty, string fault)
    {
        var template = new Template("T", _ => { });
        var errors = new List<string>();
        // The faulty flow comes second, so its zero-based index gives the "flow 1" prefix, and the
        // duplicate ids are already taken by the good flow. It is also disabled, which shows that
        // disabled entries are checked too.
        string json = "{ \"flows\": [ { \"flow\": " + GoodFlow + " }, { \"enabled\": false, \"flow\": " + faulty + " } ] }";

        // The lookup knows only "T" and answers null otherwise, which is how the "Missing" row
        // becomes a fault.
        var flows = TutorialFlowsReader.Read(json, path => path == "T" ? template : null, errors);

        var entry = Assert.Single(flows.flows);
        Assert.Equal("good", entry.flow.FlowId);
        // The good flow's JSON sets neither value, so this pins both defaults to true.
        Assert.True(entry.enabled && entry.flow.oneTime);
        var error = Assert.Single(errors);
        Assert.StartsWith("flow 1", error);
        Assert.Contains(fault, error);
    }

    [Theory]
    [InlineData("not json", "not readable JSON")]
    [InlineData("{ \"flow\": [] }", "no \"flows\" list")]
    public void AnUnreadableFileLoadsNoFlows(string json, string fault)
    {
        // Text that does not parse and JSON without the list both end in an empty result and one
        // message, not in an exception.
        var errors = new List<string>();
        Assert.Empty(TutorialFlowsReader.Read(json, _ => null, errors).flows);
        Assert.Contains(fault, Assert.Single(errors));
    }

    [Fact]
    public void ANodeWithoutDataIsTheEmptyPatternOfItsEventAndAFlowOfKStepsHasKPlusOneStepData()
    {
        var template = new Template("T", _ => { });
        var errors = new List<string>();
        var flow = TutorialFlowsReader.Read("{ \"flows\": [ { \"flow\": " + GoodFlow + " } ] }", _ => template, errors).flows[0].flow;
        Assert.Empty(errors);
        Assert.Equal("", Assert.IsType<PopupOpenedTutorialEventData>(((TutorialEventNode)flow.nodes[0]).data).popupId);
        Assert.Same(template, ((TutorialStepNode)flow.nodes[1]).stepTemplate);

        // Initialize gathers the events in front of each step node into one entry: event 0 goes
        // with step 1. Event 2 has no step after it and forms the closing entry, whose stepNode is
        // -1.
        flow.Initialize();
        Assert.Equal(2, flow.Steps.Count);
        Assert.Equal([0], flow.Steps[0].eventNodes);
        Assert.Equal(1, flow.Steps[0].stepNode);
        Assert.Equal([2], flow.Steps[1].eventNodes);
        Assert.Equal(-1, flow.Steps[1].stepNode);
        flow.Reset();
        Assert.Empty(flow.Steps);
    }
}
