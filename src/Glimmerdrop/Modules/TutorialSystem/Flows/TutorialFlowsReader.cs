using System.Globalization;
using Engine.Assets;
using Glimmerdrop.Modules.TutorialSystem.Events;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Glimmerdrop.Modules.TutorialSystem.Flows;

/// <summary>
/// Reads the flows file: an object whose "flows" list holds entries {"enabled", "flow"}, each flow
/// {"flowId", "oneTime", "requiredFlows", "nodes"}. A node names its kind in "type": "event" and
/// "condition" nodes carry an "id" from the game's registries and a "data" object of that id's payload
/// or condition class (an absent "data" is the empty pattern); a "step" node carries its "id", the
/// asset path of its "stepTemplate" and "isCheckpoint". A flow that cannot be built as written (an
/// unknown kind, id, field or template, a missing or repeated id, a required flow that does not exist)
/// is left out and its fault reported; the other flows still load.
/// </summary>
public static class TutorialFlowsReader
{
    private static readonly Dictionary<string, Type> EventPayloads = new(StringComparer.Ordinal)
    {
        [TutorialEvents.PopupOpened.id] = typeof(PopupOpenedTutorialEventData),
        [TutorialEvents.NextButtonClicked.id] = typeof(NextButtonClickedTutorialEventData),
    };

    private static readonly Dictionary<string, Type> Conditions = new(StringComparer.Ordinal)
    {
        [TutorialConditions.CanAffordCurrency.id] = typeof(CanAffordCurrencyTutorialConditionData),
    };

    // Typos in authored data must not pass as defaults.
    private static readonly JsonSerializer Strict = JsonSerializer.Create(new JsonSerializerSettings { MissingMemberHandling = MissingMemberHandling.Error });

    /// <param name="json">The text of the flows file.</param>
    /// <param name="templates">Finds a step template by its asset path; none when there is no such template.</param>
    /// <param name="errors">Receives one line per fault.</param>
    public static TutorialFlows Read(string json, Func<string, Template?> templates, List<string> errors)
    {
        var result = new TutorialFlows();
        JObject root;
        try
        {
            root = JObject.Parse(json);
        }
        catch (JsonException e)
        {
            errors.Add("The tutorial flows are not readable JSON: " + e.Message);
            return result;
        }
        if (root["flows"] is not JArray entries)
        {
            errors.Add("The tutorial flows have no \"flows\" list.");
            return result;
        }

        var flowIds = new HashSet<string>(StringComparer.Ordinal);
        var stepIds = new HashSet<string>(StringComparer.Ordinal);
        var read = new List<(TutorialFlows.FlowData Entry, int Index)>();
        for (int i = 0; i < entries.Count; i++)
        {
            string where = "flow " + i.ToString(CultureInfo.InvariantCulture);
            try
            {
                var entry = ReadEntry(entries[i], templates, where);
                string id = entry.flow.flowId;
                if (!flowIds.Add(id)) throw new FormatException($"{where}: the flow id \"{id}\" is used twice");
                foreach (var node in entry.flow.nodes)
                    if (node is TutorialStepNode step && !stepIds.Add(step.id))
                        throw new FormatException($"{where} (\"{id}\"): the step id \"{step.id}\" is used twice");
                read.Add((entry, i));
            }
            catch (Exception e) when (e is FormatException or JsonException or ArgumentException or InvalidCastException)
            {
                errors.Add(e.Message.StartsWith(where, StringComparison.Ordinal) ? e.Message : where + ": " + e.Message);
            }
        }

        foreach (var (entry, index) in read)
        {
            var missing = entry.flow.requiredFlows.Where(r => !flowIds.Contains(r)).ToList();
            if (missing.Count > 0)
            {
                errors.Add($"flow {index.ToString(CultureInfo.InvariantCulture)} (\"{entry.flow.flowId}\"): requires the unknown flow \"{missing[0]}\"");
                continue;
            }
            result.flows.Add(entry);
        }
        return result;
    }

    private static TutorialFlows.FlowData ReadEntry(JToken token, Func<string, Template?> templates, string where)
    {
        if (token is not JObject entry) throw new FormatException($"{where}: an entry must be an object");
        if (entry["flow"] is not JObject flowObject) throw new FormatException($"{where}: the entry has no \"flow\" object");
        var flow = new TutorialFlow
        {
            flowId = RequiredText(flowObject, "flowId", where),
            oneTime = flowObject["oneTime"]?.Value<bool>() ?? true,
            requiredFlows = flowObject["requiredFlows"]?.ToObject<List<string>>() ?? new List<string>(),
        };
        where += " (\"" + flow.flowId + "\")";
        if (flowObject["nodes"] is not JArray nodes || nodes.Count == 0) throw new FormatException($"{where}: the flow has no nodes");
        for (int n = 0; n < nodes.Count; n++)
            flow.nodes.Add(ReadNode(nodes[n], templates, $"{where} node {n.ToString(CultureInfo.InvariantCulture)}"));
        return new TutorialFlows.FlowData { enabled = entry["enabled"]?.Value<bool>() ?? true, flow = flow };
    }

    private static TutorialNode ReadNode(JToken token, Func<string, Template?> templates, string where)
    {
        if (token is not JObject node) throw new FormatException($"{where}: a node must be an object");
        string type = RequiredText(node, "type", where);
        string id = RequiredText(node, "id", where);
        switch (type)
        {
            case "event":
                if (!EventPayloads.TryGetValue(id, out var payloadType)) throw new FormatException($"{where}: no tutorial event is called \"{id}\"");
                return new TutorialEventNode { id = id, data = (TutorialEventData)ReadData(node, payloadType, where) };
            case "condition":
                if (!Conditions.TryGetValue(id, out var conditionType)) throw new FormatException($"{where}: no tutorial condition is called \"{id}\"");
                return new TutorialConditionNode { id = id, data = (TutorialConditionData)ReadData(node, conditionType, where) };
            case "step":
                string path = RequiredText(node, "stepTemplate", where);
                var template = templates(path) ?? throw new FormatException($"{where}: the step template \"{path}\" does not exist");
                return new TutorialStepNode { id = id, stepTemplate = template, isCheckpoint = node["isCheckpoint"]?.Value<bool>() ?? false };
            default:
                throw new FormatException($"{where}: unknown node type \"{type}\"");
        }
    }

    private static object ReadData(JObject node, Type type, string where)
    {
        if (node["data"] is not { Type: not JTokenType.Null } data) return Activator.CreateInstance(type)!;
        try
        {
            return data.ToObject(type, Strict) ?? Activator.CreateInstance(type)!;
        }
        catch (JsonException e)
        {
            throw new FormatException($"{where}: {e.Message}");
        }
    }

    private static string RequiredText(JObject obj, string name, string where)
    {
        string? text = obj[name]?.Type == JTokenType.String ? (string?)obj[name] : null;
        if (string.IsNullOrEmpty(text)) throw new FormatException($"{where}: \"{name}\" is missing or empty");
        return text;
    }
}
