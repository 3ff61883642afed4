using Brindlemoor.Tests.Support;
using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Brindlemoor.Tests.Architecture;

/// <summary>
/// The game's own libraries as built beside the tests, read with their debug symbols so that every type
/// can be traced to the source files it was compiled from.
/// </summary>
internal static class BuiltLibraries
{
    public static readonly string[] Names =
    [
        "Brindlemoor.Engine",
        "Brindlemoor.Framework",
        "Brindlemoor.Gameplay",
        "Brindlemoor.Shell",
        "Brindlemoor.Portal",
        "Brindlemoor.Backend",
        "Brindlemoor.PortalServer",
        "Brindlemoor",
    ];

    private static readonly Lazy<IReadOnlyList<ModuleDefinition>> s_modules = new(Read);

    public static IReadOnlyList<ModuleDefinition> Modules => s_modules.Value;

    /// <summary>Every type, nested and compiler-made ones included.</summary>
    public static IEnumerable<TypeDefinition> Types => Modules.SelectMany(m => m.GetTypes());

    /// <summary>The type a nested or compiler-made type belongs to.</summary>
    public static TypeDefinition Outermost(TypeDefinition type)
    {
        while (type.DeclaringType is { } outer)
        {
            type = outer;
        }
        return type;
    }

    /// <summary>"Namespace.Type.Member" as the source writes it: a lambda, local function or iterator counts as its enclosing member.</summary>
    public static string OwnerOf(MethodDefinition method)
    {
        var member = SourceName(method.Name) ?? method.Name;
        var type = method.DeclaringType;
        while (type.Name.StartsWith('<'))
        {
            // "<>c" and "<>c__DisplayClass" hold lambdas of several members; "<Member>d__3" is one member's state machine.
            if (SourceName(type.Name) is { Length: > 0 } machineOf)
            {
                member = machineOf;
            }
            type = type.DeclaringType;
        }
        return type.FullName.Replace('/', '+') + "." + member;
    }

    /// <summary>The repository-relative source files (with '/') that the type and its nested types were compiled from.</summary>
    public static IReadOnlySet<string> SourceFilesOf(TypeDefinition type)
    {
        var files = new HashSet<string>(StringComparer.Ordinal);
        foreach (var method in Flatten(type).SelectMany(t => t.Methods))
        {
            foreach (var point in method.DebugInformation.SequencePoints)
            {
                files.Add(Relative(point.Document.Url));
            }
        }
        return files;
    }

    public static IEnumerable<TypeDefinition> Flatten(TypeDefinition type) =>
        new[] { type }.Concat(type.NestedTypes.SelectMany(Flatten));

    /// <summary>Every method called, or taken as a delegate, by the method's body.</summary>
    public static IEnumerable<MethodReference> Calls(MethodDefinition method) =>
        method.HasBody
            ? method.Body.Instructions.Select(i => i.Operand).OfType<MethodReference>()
            : [];

    /// <summary>Every type the type's signatures, attributes and method bodies name.</summary>
    public static IEnumerable<TypeReference> TypesUsedBy(TypeDefinition type)
    {
        if (type.BaseType is { } baseType)
        {
            yield return baseType;
        }
        foreach (var i in type.Interfaces)
        {
            yield return i.InterfaceType;
        }
        foreach (var a in type.CustomAttributes)
        {
            yield return a.AttributeType;
        }
        foreach (var f in type.Fields)
        {
            yield return f.FieldType;
        }
        foreach (var p in type.Properties)
        {
            yield return p.PropertyType;
        }
        foreach (var m in type.Methods)
        {
            yield return m.ReturnType;
            foreach (var p in m.Parameters)
            {
                yield return p.ParameterType;
            }
            foreach (var a in m.CustomAttributes)
            {
                yield return a.AttributeType;
            }
            if (!m.HasBody)
            {
                continue;
            }
            foreach (var v in m.Body.Variables)
            {
                yield return v.VariableType;
            }
            foreach (var instruction in m.Body.Instructions)
            {
                switch (instruction.Operand)
                {
                    case TypeReference t:
                        yield return t;
                        break;
                    case MethodReference called:
                        yield return called.DeclaringType;
                        yield return called.ReturnType;
                        foreach (var p in called.Parameters)
                        {
                            yield return p.ParameterType;
                        }
                        break;
                    case FieldReference field:
                        yield return field.DeclaringType;
                        yield return field.FieldType;
                        break;
                }
            }
        }
    }

    /// <summary>Whether the type, or any type it is made of (an element, a generic argument), lies in the namespace.</summary>
    public static bool IsIn(TypeReference? type, string ns)
    {
        switch (type)
        {
            case null or GenericParameter:
                return false;
            case GenericInstanceType generic:
                return IsIn(generic.ElementType, ns) || generic.GenericArguments.Any(a => IsIn(a, ns));
            case TypeSpecification wrapped:
                return IsIn(wrapped.ElementType, ns);
        }
        while (type.DeclaringType is { } outer)
        {
            type = outer;
        }
        return type.Namespace == ns || type.Namespace.StartsWith(ns + ".", StringComparison.Ordinal);
    }

    // "<Compute>b__0_0" → "Compute"; "<>c" → "".
    private static string? SourceName(string name) =>
        name.StartsWith('<') && name.IndexOf('>') is > 0 and var end ? name[1..end] : null;

    private static string Relative(string path)
    {
        var normal = path.Replace('\\', '/');
        var root = RepoPaths.Root.Replace('\\', '/').TrimEnd('/') + "/";
        if (normal.StartsWith(root, StringComparison.Ordinal))
        {
            return normal[root.Length..];
        }
        // Deterministic builds map the source root to "/_/".
        return normal.StartsWith("/_/", StringComparison.Ordinal) ? normal[3..] : normal;
    }

    private static IReadOnlyList<ModuleDefinition> Read()
    {
        var parameters = new ReaderParameters { ReadSymbols = true, SymbolReaderProvider = new PortablePdbReaderProvider() };
        return Names.Select(n => ModuleDefinition.ReadModule(Path.Combine(AppContext.BaseDirectory, n + ".dll"), parameters)).ToList();
    }
}
