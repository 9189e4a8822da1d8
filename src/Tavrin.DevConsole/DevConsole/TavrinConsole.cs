using System.Globalization;
using System.Reflection;
using Engine;
using Engine.Assets;
using Engine.Objects;
using Newtonsoft.Json;

namespace Tavrin.DevConsole.DevConsole;

/// <summary>
/// The developer console's core, one per process. <see cref="Initialize"/> collects the operations
/// and properties the framework's and the game's code declare with the console annotations; from then
/// on it runs the command lines typed into the console window, keeps the last 20 lines (also across
/// restarts), groups parameterless operations into quick-access categories and answers the window's
/// requests for suggestions. Nothing starts it by itself: the application's composition decides
/// whether to call <see cref="Initialize"/> (development builds and the developer flag do).
/// Main thread only.
/// </summary>
public sealed class TavrinConsole
{
    public const string Version = "1.1.2";
    public const string HistoryKey = "tavrin_console_history";
    public const int MaxHistoryLength = 20;
    public const string DefaultCategory = "Default";

    /// <summary>Resources path of the console window template.</summary>
    public const string ViewPath = "TavrinConsole";

    /// <summary>Resources path of the corner-button template.</summary>
    public const string TriggerPath = "TavrinConsoleTrigger";

    // Command lines run by aliases may run others; past this depth the line fails instead of
    // recursing until the stack is gone (an alias that names itself).
    private const int MaxNesting = 16;

    private static readonly object instanceGate = new();
    private static TavrinConsole? instance;

    private readonly EngineContext? engine;
    private readonly OrderedDictionary<string, Command> commandMap = new(StringComparer.Ordinal);
    private readonly OrderedDictionary<string, Property> propertyMap = new(StringComparer.Ordinal);
    private readonly OrderedDictionary<string, List<QuickAccess>> quickAccessMap = new(StringComparer.Ordinal);
    private readonly List<string> history = new();
    private TavrinConsoleLogger? logger;
    private bool initialized;
    private int nesting;
    private bool isViewInitialized;
    private ITavrinConsoleWindow? view;
    private Node? viewGo;
    private Node? triggerGo;

    private TavrinConsole(EngineContext? engine) => this.engine = engine;

    /// <summary>The process-wide console, made on first access for the engine running then.</summary>
    public static TavrinConsole Instance
    {
        get
        {
            lock (instanceGate) return instance ??= new TavrinConsole(EngineContext.Ambient);
        }
    }

    /// <summary>The console's log, made with the console on first access.</summary>
    public static TavrinConsoleLogger Logger => Instance.GetLogger();

    /// <summary>Whether a console exists (nothing makes one until it is used).</summary>
    internal static bool HasInstance
    {
        get { lock (instanceGate) return instance != null; }
    }

    /// <summary>The engine the console belongs to: its log, preferences and templates.</summary>
    public EngineContext? Engine => engine;

    public bool IsInitialized => initialized;

    /// <summary>The length of the longest annotated command or property id.</summary>
    public int MaxIdLength { get; private set; }

    internal IReadOnlyList<Command> Commands => commandMap.Values;

    internal IReadOnlyList<Property> Properties => propertyMap.Values;

    internal Node? TriggerObject => triggerGo;

    internal Node? ViewObject => viewGo;

    // ---- start ----

    /// <summary>
    /// Collects the declarations of the framework's modules (every loaded assembly whose name begins
    /// with "Tavrin") and of <paramref name="gameModules"/>, in the order the runtime lists them; then
    /// the aliases of the settings; sorts quick access; loads the history; and creates the corner
    /// button. Done once; an id declared twice stops it with the registry's duplicate-key failure.
    /// </summary>
    public void Initialize(params Assembly[] gameModules)
    {
        if (initialized) return;
        initialized = true;
        var log = GetLogger();
        var settings = TavrinConsoleSettings.For(engine);

        foreach (var module in ModulesToWalk(gameModules)) RegisterModule(module, log);

        foreach (var alias in settings.CommandAliases)
        {
            var record = new AliasRecord(this, alias.command);
            var run = AliasRecord.RunMethod;
            AddQuickAccess(string.IsNullOrEmpty(alias.category) ? DefaultCategory : alias.category,
                new QuickAccess(run, alias.name, 0, record, log));
            if (!string.IsNullOrEmpty(alias.aliasCommand))
                commandMap.Add(alias.aliasCommand, new Command(alias.aliasCommand, null, [], run, record, log));
        }

        foreach (var entries in quickAccessMap.Values)
        {
            var sorted = entries.OrderBy(e => e.Priority).ToList();
            entries.Clear();
            entries.AddRange(sorted);
        }

        LoadHistory();
        triggerGo = InstantiateConnected(TriggerPath);
    }

    // ---- running lines ----

    /// <summary>Runs one command line: echoes it, runs the command or reads or sets the property, and adds it to the history.</summary>
    public void Execute(string line)
    {
        line ??= string.Empty;
        if (nesting >= MaxNesting) throw new InvalidOperationException($"Command lines nest more than {MaxNesting} deep.");
        nesting++;
        try
        {
            var log = GetLogger();
            var statement = new Statement(line);
            if (statement.Length == 0)
            {
                log.Log("]");
            }
            else
            {
                log.Log("] " + line);
                string instruction = statement.Instruction;
                var arguments = statement.Arguments;
                if (commandMap.TryGetValue(instruction, out var command))
                {
                    command.Execute(arguments);
                }
                else if (propertyMap.TryGetValue(instruction, out var property))
                {
                    if (arguments.Length == 1) property.Execute(arguments[0]);
                    else property.PrintValue();
                }
                else
                {
                    log.LogError("Invalid command");
                }
            }
            AddToHistory(line);
        }
        finally
        {
            nesting--;
        }
    }

    /// <summary>Runs entry <paramref name="index"/> of a category; an unknown category or index does nothing.</summary>
    public void ExecuteQuickAccess(string category, int index)
    {
        if (!quickAccessMap.TryGetValue(category, out var entries) || index < 0 || index >= entries.Count) return;
        entries[index].Execute();
    }

    // ---- queries of the window ----

    public IReadOnlyList<QuickAccess>? GetQuickAccesses(string category) =>
        quickAccessMap.TryGetValue(category, out var entries) ? entries : null;

    /// <summary>The category names in the order they were first made.</summary>
    public IReadOnlyList<string> GetQuickAccessCategories() => quickAccessMap.Keys;

    /// <summary>The history, newest first.</summary>
    public IReadOnlyList<string> GetHistory() => history.ToArray();

    /// <summary>The command ids, then the property ids, that contain <paramref name="text"/> (case-sensitive).</summary>
    public List<string> GetCommands(string text)
    {
        text ??= string.Empty;
        var ids = new List<string>();
        foreach (var id in commandMap.Keys)
            if (id.Contains(text, StringComparison.Ordinal)) ids.Add(id);
        foreach (var id in propertyMap.Keys)
            if (id.Contains(text, StringComparison.Ordinal)) ids.Add(id);
        return ids;
    }

    /// <summary>
    /// The value suggestions for parameter <paramref name="parameterIndex"/> of a command, or for a
    /// property's value (the index is ignored); none when there is no provider.
    /// </summary>
    public IReadOnlyList<string>? GetParameterAutoComplete(string commandId, int parameterIndex, string text)
    {
        text ??= string.Empty;
        MethodInfo? provider;
        if (commandMap.TryGetValue(commandId, out var command))
        {
            if (parameterIndex < 0 || parameterIndex >= command.Parameters.Count) return null;
            provider = command.Parameters[parameterIndex].ValueProvider;
        }
        else if (propertyMap.TryGetValue(commandId, out var property))
        {
            provider = property.ValueProvider;
        }
        else
        {
            return null;
        }
        return provider == null ? null : ConsoleInvoker.Suggest(GetLogger(), provider, text);
    }

    // ---- window ----

    /// <summary>Shows the console window, or hides it when shown; the window is made at the first call.</summary>
    public void Toggle()
    {
        if (!isViewInitialized)
        {
            // Made hidden, so the first toggle shows it.
            viewGo = InstantiateConnected(ViewPath, active: false);
            view = viewGo?.GetComponentInChildren<ITavrinConsoleWindow>(includeInactive: true);
            isViewInitialized = true;
        }
        if (view == null) return;
        if (view.IsActive) view.Hide();
        else view.Show();
    }

    /// <summary>Empties the registries, destroys the corner button and the window, and drops the process-wide console.</summary>
    public void Destroy()
    {
        commandMap.Clear();
        propertyMap.Clear();
        DestroyObject(triggerGo);
        triggerGo = null;
        DestroyObject(viewGo);
        viewGo = null;
        view = null;
        logger?.Dispose();
        lock (instanceGate)
        {
            if (ReferenceEquals(instance, this)) instance = null;
        }
    }

    // ---- built-in commands ----

    [TavrinConsoleCommand("help")]
    [TavrinConsoleDescription("Command to provide more information about other commands.")]
    public static void Help([TavrinConsoleParameter("Command ID")] string cmd)
    {
        var console = Instance;
        if (console.commandMap.TryGetValue(cmd, out var command)) command.PrintUsage();
        else if (console.propertyMap.TryGetValue(cmd, out var property)) property.PrintUsage();
        else console.GetLogger().LogError("Cannot find command '" + cmd + "'");
    }

    [TavrinConsoleParameterAutoComplete("help", "cmd")]
    public static List<string> HelpAutoComplete(string text) => Instance.GetCommands(text);

    [TavrinConsoleCommand("cmdlist")]
    [TavrinConsoleDescription("Shows all commands")]
    public static void CmdList()
    {
        var console = Instance;
        var log = console.GetLogger();
        string width = console.MaxIdLength.ToString(CultureInfo.InvariantCulture);
        string commandLine = "{0, -" + width + "} : cmd";
        string propertyLine = "{0, -" + width + "} : {1}";
        foreach (var command in console.commandMap.Values)
            log.Log(string.Format(CultureInfo.InvariantCulture, commandLine, command.Id));
        foreach (var property in console.propertyMap.Values)
        {
            if (property.TryGetValue(out var value))
                log.Log(string.Format(CultureInfo.InvariantCulture, propertyLine, property.Id, value));
        }
    }

    [TavrinConsoleCommand("clear_history")]
    [TavrinConsoleDescription("Clears user's command history.")]
    public static void ClearHistory()
    {
        var console = Instance;
        console.history.Clear();
        console.SaveHistory();
    }

    [TavrinConsoleCommand("print")]
    [TavrinConsoleDescription("Prints the text through the platform's info log.")]
    public static void Print(string text)
    {
        var engine = Instance.engine ?? throw new InvalidOperationException("The console has no engine to log to.");
        engine.Log.Log(text);
    }

    // ---- inner work ----

    internal TavrinConsoleLogger GetLogger() =>
        logger ??= new TavrinConsoleLogger(engine, TavrinConsoleSettings.For(engine).PlatformLogTypes);

    private static List<Assembly> ModulesToWalk(Assembly[] gameModules)
    {
        var game = new HashSet<Assembly>(gameModules);
        LoadFrameworkModules(gameModules);
        var modules = new List<Assembly>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            if (IsFrameworkModule(assembly.GetName()) || game.Contains(assembly)) modules.Add(assembly);
        return modules;
    }

    private static bool IsFrameworkModule(AssemblyName name) => name.Name?.StartsWith("Tavrin", StringComparison.Ordinal) == true;

    // The runtime loads an assembly when its code is first needed; the framework modules the game and
    // the console stand on are loaded here so their declarations are not missed.
    private static void LoadFrameworkModules(Assembly[] gameModules)
    {
        var pending = new Queue<Assembly>(gameModules);
        pending.Enqueue(typeof(TavrinConsole).Assembly);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (pending.Count > 0)
        {
            foreach (var reference in pending.Dequeue().GetReferencedAssemblies())
            {
                if (!IsFrameworkModule(reference) || !seen.Add(reference.FullName)) continue;
                try
                {
                    pending.Enqueue(Assembly.Load(reference));
                }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
                {
                    // A reference that is not shipped declares nothing.
                }
            }
        }
    }

    private void RegisterModule(Assembly module, TavrinConsoleLogger log)
    {
        var providers = new List<(TavrinConsoleParameterAutoCompleteAttribute Annotation, MethodInfo Provider)>();
        foreach (var type in LoadableTypes(module))
        {
            const BindingFlags members = BindingFlags.Public | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;
            var methods = type.GetMethods(members);
            Array.Sort(methods, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var method in methods)
            {
                foreach (var annotation in method.GetCustomAttributes<TavrinConsoleCommandAttribute>(false))
                {
                    var parameters = method.GetParameters().Select(p =>
                        new Parameter(p.Name ?? string.Empty, p.ParameterType, p.GetCustomAttribute<TavrinConsoleParameterAttribute>(false)?.description)).ToArray();
                    string? description = method.GetCustomAttribute<TavrinConsoleDescriptionAttribute>(false)?.description;
                    commandMap.Add(annotation.command, new Command(annotation.command, description, parameters, method, null, log));
                    MaxIdLength = Math.Max(MaxIdLength, annotation.command.Length);
                }
                foreach (var annotation in method.GetCustomAttributes<TavrinConsoleParameterAutoCompleteAttribute>(false))
                    providers.Add((annotation, method));
                foreach (var annotation in method.GetCustomAttributes<TavrinConsoleQuickAccessAttribute>(false))
                {
                    string category = string.IsNullOrEmpty(annotation.category) ? DefaultCategory : annotation.category;
                    AddQuickAccess(category, new QuickAccess(method, string.Empty, annotation.priority, null, log));
                }
            }

            var properties = type.GetProperties(members);
            Array.Sort(properties, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var info in properties)
            {
                foreach (var annotation in info.GetCustomAttributes<TavrinConsolePropertyAttribute>(false))
                {
                    string? description = info.GetCustomAttribute<TavrinConsoleDescriptionAttribute>(false)?.description;
                    propertyMap.Add(annotation.command, new Property(annotation.command, description, info, log));
                    MaxIdLength = Math.Max(MaxIdLength, annotation.command.Length);
                }
            }
        }

        foreach (var (annotation, provider) in providers)
        {
            if (commandMap.TryGetValue(annotation.commandId, out var command))
            {
                foreach (var parameter in command.Parameters)
                {
                    if (parameter.Id != annotation.parameterName) continue;
                    parameter.ValueProvider = provider;
                    break;
                }
            }
            if (propertyMap.TryGetValue(annotation.commandId, out var property)) property.ValueProvider = provider;
        }
    }

    private static IEnumerable<Type> LoadableTypes(Assembly module)
    {
        try
        {
            return module.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t != null)!;
        }
    }

    private void AddQuickAccess(string category, QuickAccess entry)
    {
        if (!quickAccessMap.TryGetValue(category, out var entries))
        {
            entries = new List<QuickAccess>();
            quickAccessMap.Add(category, entries);
        }
        entries.Add(entry);
    }

    private void AddToHistory(string line)
    {
        string trimmed = line.Trim();
        if (trimmed.Length == 0) return;
        history.RemoveAll(entry => string.Equals(entry, trimmed, StringComparison.Ordinal));
        history.Insert(0, trimmed);
        if (history.Count > MaxHistoryLength) history.RemoveAt(history.Count - 1);
        SaveHistory();
    }

    private void SaveHistory()
    {
        if (engine == null) return;
        engine.Preferences.SetString(HistoryKey, JsonConvert.SerializeObject(history, Formatting.None));
        engine.Preferences.Save();
    }

    private void LoadHistory()
    {
        history.Clear();
        if (engine == null) return;
        string stored = engine.Preferences.GetString(HistoryKey);
        if (string.IsNullOrEmpty(stored)) return;
        try
        {
            var lines = JsonConvert.DeserializeObject<List<string?>>(stored);
            if (lines == null || lines.Contains(null)) throw new JsonSerializationException("The history is not a list of texts.");
            foreach (var line in lines)
                if (history.Count < MaxHistoryLength) history.Add(line!);
        }
        catch (JsonException e)
        {
            engine.Log.Warning($"The console history could not be read ({e.Message}); it starts empty.");
            history.Clear();
        }
    }

    // Instantiates a template, kept across scene loads, and hands every console component in it this
    // console; none when the template is missing (a build without the console's views).
    private Node? InstantiateConnected(string path, bool active = true)
    {
        if (engine == null) return null;
        var template = engine.Assets.Load<Template>(path);
        if (template == null)
        {
            engine.Log.Warning($"The console template '{path}' is missing.");
            return null;
        }
        var root = template.Instantiate(engine, active: active);
        root.KeepAcrossLoads();
        foreach (var component in root.GetComponentsInChildren<ITavrinConsoleComponent>(includeInactive: true))
            component.Initialize(this);
        return root;
    }

    private static void DestroyObject(Node? node)
    {
        if (node is { IsDestroyed: false }) node.Destroy();
    }

    /// <summary>What an alias's quick-access entry and command run: its whole line, echo and history included.</summary>
    private sealed class AliasRecord(TavrinConsole console, string line)
    {
        public static readonly MethodInfo RunMethod = typeof(AliasRecord).GetMethod(nameof(Run))!;

        public void Run() => console.Execute(line);

        public override string ToString() => line;
    }
}
