using System.Reflection;

namespace Kickabout.Engine;

/// <summary>
/// The script commands this program knows. Parts of the program add theirs through
/// <see cref="IScriptCommands"/>; a command that is reserved but not yet added says so.
/// </summary>
public sealed class ScriptCommandRegistry
{
    private readonly Dictionary<string, (string Usage, ScriptCommandParser Parser)> _commands = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _reserved = new(StringComparer.Ordinal);

    /// <summary>Adds a command; a name can be added only once.</summary>
    public void Add(string name, string usage, ScriptCommandParser parser)
    {
        if (!_commands.TryAdd(name, (usage, parser)))
            throw new InvalidOperationException($"Script command '{name}' is added twice.");
    }

    /// <summary>Names a command that another part of the program will add; until then it is "not available yet".</summary>
    public void Reserve(string name, string usage) => _reserved.TryAdd(name, usage);

    public bool Contains(string name) => _commands.ContainsKey(name);

    /// <summary>Usage lines of every command, added or reserved, in name order.</summary>
    public IReadOnlyList<string> Usages()
    {
        var list = new List<string>();
        foreach (var (_, c) in _commands) list.Add(c.Usage);
        foreach (var (name, usage) in _reserved) if (!_commands.ContainsKey(name)) list.Add(usage + "   (not available yet)");
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    /// <summary>Turns one line into its step, or throws <see cref="ScriptSyntaxException"/>.</summary>
    public IScriptStep Parse(ScriptLine line)
    {
        if (_commands.TryGetValue(line.Command, out var c)) return c.Parser(line);
        if (_reserved.ContainsKey(line.Command)) throw new ScriptSyntaxException($"'{line.Command}' is not available yet");
        throw new ScriptSyntaxException($"unknown command '{line.Command}'");
    }

    /// <summary>
    /// A registry filled by every <see cref="IScriptCommands"/> in the loaded assemblies and those the
    /// program references. Runs once at start, never per frame.
    /// </summary>
    public static ScriptCommandRegistry Discover()
    {
        var registry = new ScriptCommandRegistry();
        foreach (var type in FindCommandTypes(CandidateAssemblies()))
            ((IScriptCommands)Activator.CreateInstance(type)!).Register(registry);
        return registry;
    }

    /// <summary>The engine and every loaded assembly that references it, loading the program's references first.</summary>
    internal static List<Assembly> CandidateAssemblies()
    {
        var entry = Assembly.GetEntryAssembly();
        if (entry != null)
        {
            foreach (var name in entry.GetReferencedAssemblies())
            {
                try { Assembly.Load(name); }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException) { }
            }
        }
        var engine = typeof(ScriptCommandRegistry).Assembly;
        var engineName = engine.GetName().Name;
        var list = new List<Assembly>();
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (a.IsDynamic) continue;
            if (a == engine) { list.Add(a); continue; }
            foreach (var r in a.GetReferencedAssemblies())
            {
                if (r.Name == engineName) { list.Add(a); break; }
            }
        }
        list.Sort((x, y) => string.CompareOrdinal(x.FullName, y.FullName));
        return list;
    }

    internal static List<Type> FindCommandTypes(IEnumerable<Assembly> assemblies)
    {
        var types = new List<Type>();
        foreach (var a in assemblies)
        {
            Type?[] all;
            try { all = a.GetTypes(); }
            catch (ReflectionTypeLoadException e) { all = e.Types; }
            foreach (var t in all)
            {
                if (t == null || t.IsAbstract || t.IsInterface || !typeof(IScriptCommands).IsAssignableFrom(t)) continue;
                if (t.GetConstructor(Type.EmptyTypes) == null) continue;
                types.Add(t);
            }
        }
        types.Sort((x, y) => string.CompareOrdinal(x.FullName, y.FullName));
        return types;
    }
}
