using System.Xml.Linq;
using Brindlemoor.Tests.Support;
using Mono.Cecil;

namespace Brindlemoor.Tests.Architecture;

/// <summary>
/// The layer rules, checked on the project files and on the built libraries: references point down only,
/// only the window host, the renderer and the audio backend speak to Raylib, and no type or assembly is
/// found by a string outside the few places listed here.
/// </summary>
public sealed class LayerRulesTests
{
    private static readonly string[] s_everything = ["engine", "framework", "gameplay", "shell", "portal", "backend", "portalserver", "game", "tools/*"];

    /// <summary>What each project may reference; a new project has to be placed here.</summary>
    private static readonly Dictionary<string, string[]> s_mayReference = new(StringComparer.Ordinal)
    {
        ["engine"] = [],
        ["framework"] = ["engine"],
        ["gameplay"] = ["framework", "engine"],
        ["shell"] = ["gameplay", "framework", "engine"],
        ["portal"] = ["engine"],
        // Plugged into the framework's bridge; only the game and the tests reference it.
        ["backend"] = ["framework", "engine"],
        // The local portal server: the engine's web layer and data root only; the SDK's integrity hash is
        // compiled from the portal's file, so the server never references the SDK. Only the game and the
        // tests reference it.
        ["portalserver"] = ["engine"],
        ["game"] = ["shell", "gameplay", "framework", "engine", "portal", "backend", "portalserver"],
        // Build tools read the game's libraries, never the program or the backend.
        ["tools/*"] = ["shell", "gameplay", "framework", "engine", "portal"],
        ["tests"] = s_everything,
        ["bench"] = s_everything,
    };

    /// <summary>The window host, the renderer and the audio backend: the only sources that use Raylib.</summary>
    private static readonly string[] s_raylibSources =
    [
        "engine/Hosts/WindowHost.cs",
        "engine/Hosts/DisplayProbe.cs",
        "engine/Hosts/RaylibInputSource.cs",
        "engine/Hosts/RaylibKeyMap.cs",
        "engine/Rendering/Raylib/",
        "engine/Audio/RaylibAudioBackend.cs",
    ];

    /// <summary>
    /// Calls that load an assembly, find a type by its name, or find a member by its name (a string), by
    /// declaring type; <c>true</c> means only their overloads that take a string.
    /// </summary>
    private static readonly (string Type, string[] Methods, bool StringOnly)[] s_byName =
    [
        ("System.Reflection.Assembly", ["Load", "LoadFrom", "LoadFile", "UnsafeLoadFrom", "LoadWithPartialName", "GetType", "CreateInstance"], false),
        ("System.Runtime.Loader.AssemblyLoadContext", ["LoadFromAssemblyName", "LoadFromAssemblyPath", "LoadFromStream", "LoadFromNativeImagePath"], false),
        ("System.AppDomain", ["Load", "CreateInstance", "CreateInstanceAndUnwrap", "CreateInstanceFrom", "CreateInstanceFromAndUnwrap", "ExecuteAssembly"], false),
        ("System.Activator", ["CreateInstance", "CreateInstanceFrom"], true),
        ("System.Reflection.Module", ["GetType", "GetMethod", "GetField"], true),
        ("System.Type", ["GetType", "GetMethod", "GetField", "GetProperty", "GetMember", "GetEvent", "GetNestedType", "GetInterface", "InvokeMember"], true),
        ("System.Reflection.TypeInfo", ["GetDeclaredMethod", "GetDeclaredMethods", "GetDeclaredField", "GetDeclaredProperty", "GetDeclaredEvent", "GetDeclaredNestedType"], true),
        ("System.Reflection.RuntimeReflectionExtensions", ["GetRuntimeMethod", "GetRuntimeField", "GetRuntimeProperty", "GetRuntimeEvent"], true),
        ("System.Linq.Expressions.Expression", ["Property", "Field", "PropertyOrField", "Call"], true),
    ];

    /// <summary>Members that may look a member up by its name, each with a name the compiler checks (nameof).</summary>
    private static readonly string[] s_byNameAllowed =
    [
        // Hook discovery: which of the per-frame hooks a component class overrides.
        "Brindlemoor.Engine.HookMasks.Overrides",
        // The animation event's argument, read off the event record.
        "Brindlemoor.Engine.AnimationEventDispatch.ArgumentFor",
        // The parameter list of a bus handler's delegate type.
        "Vorna.EventSystems.Events+HandlerShape..ctor",
    ];

    [Fact]
    public void Project_references_point_down_the_layers_only()
    {
        var breaches = new List<string>();
        var projects = Directory.EnumerateFiles(RepoPaths.Root, "*.csproj", SearchOption.AllDirectories)
            .Where(p => !p.Replace('\\', '/').Contains("/bin/", StringComparison.Ordinal) && !p.Replace('\\', '/').Contains("/obj/", StringComparison.Ordinal))
            .ToList();
        Assert.Contains(projects, p => Key(Path.GetDirectoryName(p)!) == "framework");
        foreach (var project in projects)
        {
            var key = Key(Path.GetDirectoryName(project)!);
            if (!s_mayReference.TryGetValue(Layer(key), out var allowed))
            {
                breaches.Add($"{key}: not placed in the layer table");
                continue;
            }
            foreach (var reference in XDocument.Load(project).Descendants("ProjectReference"))
            {
                var target = Key(Path.GetDirectoryName(Path.GetFullPath(Path.Combine(Path.GetDirectoryName(project)!, reference.Attribute("Include")!.Value)))!);
                if (!allowed.Contains(Layer(target)))
                {
                    breaches.Add($"{key} references {target}");
                }
            }
        }
        Assert.True(breaches.Count == 0, "References against the layers:\n" + string.Join("\n", breaches));
    }

    [Fact]
    public void Only_the_window_host_the_renderer_and_the_audio_backend_use_Raylib()
    {
        var breaches = new List<string>();
        var users = 0;
        foreach (var type in BuiltLibraries.Modules.SelectMany(m => m.Types))
        {
            if (!BuiltLibraries.Flatten(type).SelectMany(BuiltLibraries.TypesUsedBy).Any(t => BuiltLibraries.IsIn(t, "Raylib_cs")))
            {
                continue;
            }
            users++;
            var files = BuiltLibraries.SourceFilesOf(type);
            if (!files.Any(f => s_raylibSources.Any(allowed => allowed.EndsWith('/') ? f.StartsWith(allowed, StringComparison.Ordinal) : f == allowed)))
            {
                breaches.Add($"{type.FullName} ({string.Join(", ", files.Order(StringComparer.Ordinal))})");
            }
        }
        // The scan sees the renderer's own use, or it sees nothing at all.
        Assert.True(users > 5, $"only {users} types seen using Raylib");
        Assert.True(breaches.Count == 0, "Raylib used outside the window host, the renderer and the audio backend:\n" + string.Join("\n", breaches));
    }

    [Fact]
    public void No_assembly_is_loaded_and_no_type_or_member_is_found_by_a_string_outside_the_allowed_places()
    {
        var breaches = new List<string>();
        var used = new HashSet<string>(StringComparer.Ordinal);
        foreach (var method in BuiltLibraries.Types.SelectMany(t => t.Methods))
        {
            foreach (var called in BuiltLibraries.Calls(method))
            {
                if (!LooksUpByName(called))
                {
                    continue;
                }
                var owner = BuiltLibraries.OwnerOf(method);
                if (s_byNameAllowed.Contains(owner))
                {
                    used.Add(owner);
                }
                else
                {
                    breaches.Add($"{owner} calls {called.DeclaringType.FullName}.{called.Name}");
                }
            }
        }
        Assert.True(breaches.Count == 0, "Found by name:\n" + string.Join("\n", breaches.Distinct().Order(StringComparer.Ordinal)));
        // An allowance no longer needed goes, so the list stays the list of places that do it.
        Assert.Equal(s_byNameAllowed.Order(StringComparer.Ordinal), used.Order(StringComparer.Ordinal));
    }

    private static bool LooksUpByName(MethodReference called)
    {
        var declaring = called.DeclaringType.GetElementType().FullName;
        foreach (var (type, methods, stringOnly) in s_byName)
        {
            if (declaring == type && methods.Contains(called.Name))
            {
                return !stringOnly || called.Parameters.Any(p => p.ParameterType.FullName == "System.String");
            }
        }
        return false;
    }

    private static string Key(string folder) => Path.GetRelativePath(RepoPaths.Root, folder).Replace('\\', '/');

    private static string Layer(string key) => key.StartsWith("tools/", StringComparison.Ordinal) ? "tools/*" : key;
}
