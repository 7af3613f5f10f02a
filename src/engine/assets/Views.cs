/*
 * Resolves a view's class name, short or full, to a type by searching the loaded assemblies, and
 * wraps it in a Template. An unknown name fails at once, while the view itself is created and
 * built only when the template's function runs.
 */
using System.Reflection;

namespace Duskvale.Engine;

/// <summary>Finds the view that a template's or a scene's descriptor names.</summary>
internal static class Views
{
    private static readonly Assembly Engine = typeof(View).Assembly;
    private static readonly Dictionary<Assembly, Type[]> ByAssembly = [];

    /// <exception cref="InvalidDataException">No loaded assembly has such a view.</exception>
    public static Template Template(string name, string className)
    {
        var type = AppDomain.CurrentDomain.GetAssemblies()
            .SelectMany(ViewsIn)
            .FirstOrDefault(type => type.Name == className || type.FullName == className)
            ?? throw new InvalidDataException($"There is no view named {className}.");
        return new(name, () => ((View)Activator.CreateInstance(type)!).Build());
    }

    private static Type[] ViewsIn(Assembly assembly)
    {
        if (!ByAssembly.TryGetValue(assembly, out var views))
        {
            // An assembly that does not reference the engine cannot derive from View, so its types
            // are never enumerated; its empty result is cached too.
            var usesEngine = assembly == Engine || assembly.GetReferencedAssemblies().Any(used => used.Name == Engine.GetName().Name);
            views = usesEngine ? Array.FindAll(assembly.GetTypes(), type => type.IsSubclassOf(typeof(View)) && !type.IsAbstract) : [];
            ByAssembly[assembly] = views;
        }

        return views;
    }
}
