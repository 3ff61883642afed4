using System.Reflection;

namespace Brindlemoor.Engine;

/// <summary>
/// A scene built from code (developer scenes, the first scene). Concrete classes with a public parameterless
/// constructor are found by <see cref="SceneDefinitions.RegisterAll"/>.
/// </summary>
public interface ISceneDefinition
{
    string Name { get; }

    void Build(Scene scene);
}

public static class SceneDefinitions
{
    /// <summary>Registers every scene definition in the assemblies with the world's scene manager.</summary>
    public static void RegisterAll(SceneManager scenes, params Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (typeof(ISceneDefinition).IsAssignableFrom(type) && !type.IsAbstract && !type.IsInterface && type.GetConstructor(Type.EmptyTypes) is not null)
                {
                    var definition = (ISceneDefinition)Activator.CreateInstance(type)!;
                    scenes.Register(definition.Name, definition.Build);
                }
            }
        }
    }
}
