using Tavrin.UI.Manager;

namespace Tavrin.UI.Tests.Manager;

/// <summary>A module that notes, when initialised, which of the two probe classes it could find, and when it was destroyed.</summary>
internal class ProbeModule : UIModule
{
    public static readonly List<string> Notes = new();

    public override void Initialize() =>
        Notes.Add($"{GetType().Name} sees first:{UIManager.GetModule<FirstModule>() != null} second:{UIManager.GetModule<SecondModule>() != null}");

    public override void Destroy() => Notes.Add(GetType().Name + " destroyed");
}

internal sealed class FirstModule : ProbeModule;

internal sealed class SecondModule : ProbeModule;

internal sealed class LateModule : ProbeModule;
