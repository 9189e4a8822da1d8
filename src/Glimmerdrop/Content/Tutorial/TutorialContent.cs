using Engine.Assets;
using Engine.Device;
using Glimmerdrop.Modules.TutorialSystem.Flows;

namespace Glimmerdrop.Content.Tutorial;

/// <summary>
/// The tutorial's content: the step templates and the flows, read on first load from
/// Content/Tutorial/TutorialFlows.json, which travels inside the game's assembly. Faults in the file
/// are written to the engine's log and the faulty flows left out.
/// </summary>
public static class TutorialContent
{
    public const string FlowsFileName = "TutorialFlows.json";
    private const string ResourcePrefix = "Glimmerdrop.Content.Tutorial.";

    public static void Register(AssetRegistry assets, LogStream log)
    {
        TutorialStepTemplates.Register(assets);
        assets.Register(TutorialFlows.ResourcePath, () => ReadFlows(assets, log));
    }

    /// <summary>The shipped flows file's text; null when it is missing from the assembly.</summary>
    public static string? ReadFlowsFile()
    {
        using var stream = typeof(TutorialContent).Assembly.GetManifestResourceStream(ResourcePrefix + FlowsFileName);
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Reads the shipped flows against the templates of <paramref name="assets"/>.</summary>
    public static TutorialFlows ReadFlows(AssetRegistry assets, List<string> errors)
    {
        string? json = ReadFlowsFile();
        if (json == null)
        {
            errors.Add("The tutorial flows file " + FlowsFileName + " is missing from the game");
            return new TutorialFlows();
        }
        return TutorialFlowsReader.Read(json, path => assets.Load<Template>(path), errors);
    }

    private static TutorialFlows ReadFlows(AssetRegistry assets, LogStream log)
    {
        var errors = new List<string>();
        var flows = ReadFlows(assets, errors);
        foreach (string error in errors) log.Error(error);
        return flows;
    }
}
