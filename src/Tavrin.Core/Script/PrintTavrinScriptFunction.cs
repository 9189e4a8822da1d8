using Engine.Device;
using Tavrin.Core.Utils;

namespace Tavrin.Core.Script;

/// <summary>Writes its text to the engine log, whatever the logging facade's switch says.</summary>
public class PrintTavrinScriptFunction : AbstractTavrinScriptFunction
{
    public TavrinScriptProperty<string>? text;

    /// <summary>Returns the text property itself, not the resolved text.</summary>
    public override object? Execute(FunctionData? functionData)
    {
        var property = Argument(text, nameof(text));
        EngineLog.Write(property.GetValue(functionData) ?? string.Empty, LogType.Log);
        return property;
    }
}
