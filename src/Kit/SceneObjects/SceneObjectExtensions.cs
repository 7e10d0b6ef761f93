/*
 * Finds, creates and switches scene objects and their components, and reads paths and numbers from
 * their names. The look-ups go through direct children or the object's own components, while
 * GetScenePath climbs the parents to the root. The get-or-add methods change the scene only when
 * nothing matches, so a repeated call finds what the first one made as long as it is neither
 * destroyed nor renamed.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Quorvel.Platform.Core;

namespace Quorvel.Kit.Core;

public static partial class SceneObjectExtensions
{
    public static List<SceneObject> GetChildren(this SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        // The copy lets a caller add or remove children while looping over the result.
        return sceneObject.Children.ToList();
    }

    /// <summary>The component of each direct child, in sibling order; children without one are skipped.</summary>
    public static List<T> GetChildren<T>(this SceneObject sceneObject) where T : class
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        var list = new List<T>();
        foreach (var child in sceneObject.Children)
            if (child.GetComponent<T>() is { } component) list.Add(component);
        return list;
    }

    public static T GetOrAddComponent<T>(this SceneObject sceneObject) where T : Component, new() =>
        (T)sceneObject.GetOrAddComponent(typeof(T));

    public static Component GetOrAddComponent(this SceneObject sceneObject, Type componentType)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        ArgumentNullException.ThrowIfNull(componentType);
        // A component of a derived type also matches, and the first match wins; a destroyed one is
        // passed over, so a new one is added in its place.
        return sceneObject.Components.FirstOrDefault(c => !c.IsDestroyed && componentType.IsInstanceOfType(c))
               ?? sceneObject.AddComponent(componentType);
    }

    /// <summary>The direct child of that name, or a new one made under <paramref name="parent"/>.</summary>
    public static SceneObject GetOrCreateChildObject(this SceneObject parent, string childName)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(childName);
        // The name must match exactly, case included. Under a RectTransform parent the new child
        // is made as a UI object.
        return parent.Children.FirstOrDefault(c => c.Name == childName && !c.IsDestroyed)
               ?? (parent.Transform is RectTransform ? SceneObject.CreateUi(childName, parent) : new SceneObject(childName, parent));
    }

    public static void SetActive(this IEnumerable<SceneObject> sceneObjects, bool isActive)
    {
        ArgumentNullException.ThrowIfNull(sceneObjects);
        // The sequence is read while objects are being switched, so a lazy query that filters on
        // active state may see the changes.
        foreach (var sceneObject in sceneObjects) sceneObject.SetActive(isActive);
    }

    public static void DisableAll(this IEnumerable<SceneObject> sceneObjects) => sceneObjects.SetActive(false);

    /// <summary>"/Root/Child/Object".</summary>
    public static string GetScenePath(this SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        var names = new Stack<string>();
        // Names are pushed from the object up to its root; a stack enumerates last in first out,
        // so the root comes first.
        for (var o = sceneObject; o != null; o = o.Parent) names.Push(o.Name);
        return "/" + string.Join("/", names);
    }

    /// <summary>The first number in parentheses in the name ("Level (12)" gives 12); 0 when there is none or it is too large.</summary>
    public static int GetOrderedNumberFromName(this SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        var match = NumberInParentheses().Match(sceneObject.Name);
        if (!match.Success) return 0;
        // "Level (12) (3)" gives 12; "Level (99999999999)" overflows int and gives 0, as does
        // "Level (-3)", which the pattern does not match. A result of 0 can also be a real "(0)".
        return int.TryParse(match.Groups["number"].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : 0;
    }

    [GeneratedRegex(@"\((?<number>\d+)\)")]
    private static partial Regex NumberInParentheses();
}
