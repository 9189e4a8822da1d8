using System.Reflection;
using System.Reflection.Emit;
using Tavrin.DevConsole.DevConsole;

namespace Tavrin.DevConsole.Tests.DevConsole;

/// <summary>
/// Builds an assembly at run time that stands for the game's own module (its name does not begin
/// with "Tavrin"): one static class whose parameterless operations carry the given command ids.
/// </summary>
public static class GameModule
{
    public static readonly List<string> Calls = new();

    public static Assembly Build(string name, params string[] commandIds)
    {
        var assembly = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName(name), AssemblyBuilderAccess.Run);
        var module = assembly.DefineDynamicModule(name);
        var type = module.DefineType("GameCommands", TypeAttributes.Public | TypeAttributes.Abstract | TypeAttributes.Sealed);
        var record = typeof(GameModule).GetMethod(nameof(Record))!;
        var annotation = typeof(TavrinConsoleCommandAttribute).GetConstructor([typeof(string)])!;
        for (int i = 0; i < commandIds.Length; i++)
        {
            var method = type.DefineMethod("Command" + i, MethodAttributes.Public | MethodAttributes.Static, typeof(void), Type.EmptyTypes);
            var il = method.GetILGenerator();
            il.Emit(OpCodes.Ldstr, commandIds[i]);
            il.Emit(OpCodes.Call, record);
            il.Emit(OpCodes.Ret);
            method.SetCustomAttribute(new CustomAttributeBuilder(annotation, [commandIds[i]]));
        }
        // The loaded assembly, as the runtime lists it (not its builder).
        return type.CreateType().Assembly;
    }

    public static void Record(string id) => Calls.Add(id);
}
