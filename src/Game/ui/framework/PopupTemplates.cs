using SlapDuel.Engine;

namespace SlapDuel.UI;

/// <summary>
/// The popup templates every scene's UI root carries, by popup name, in registration order. Each popup registers a
/// builder once (its screen's content registration); every scene built afterwards gets a fresh inactive template.
/// Each world has its own list, which starts with the notice template.
/// </summary>
public static class PopupTemplates
{
    private static List<(string Name, Func<Transform, GameObject> Build)> Builders => Runtime.Current.Services.GetOrCreate<Table>().Builders;

    /// <summary>
    /// Registers (or replaces, keeping its place) the builder of a popup template. The builder creates the template
    /// under the given parent, carrying a <see cref="UIPopup"/>; it is switched off and named after the popup.
    /// </summary>
    public static void Register(string name, Func<Transform, GameObject> buildInactiveTemplate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(buildInactiveTemplate);
        for (var i = 0; i < Builders.Count; i++)
        {
            if (Builders[i].Name != name) continue;
            Builders[i] = (name, buildInactiveTemplate);
            return;
        }
        Builders.Add((name, buildInactiveTemplate));
    }

    /// <summary>Forgets a template (tests that registered their own).</summary>
    internal static void Unregister(string name) => Builders.RemoveAll(b => b.Name == name);

    /// <summary>True when a template of that name is registered.</summary>
    public static bool Has(string name) => Builders.Exists(b => b.Name == name);

    /// <summary>Every registered popup name, in order.</summary>
    public static IReadOnlyList<string> Names => Builders.ConvertAll(b => b.Name);

    /// <summary>Builds every template under a parent and lists it in the manager; a builder that fails is logged and left out.</summary>
    public static void BuildInto(UIPopupManager manager, Transform parent)
    {
        foreach (var (name, build) in Builders.ToArray())
        {
            GameObject template;
            try
            {
                template = build(parent);
            }
            catch (Exception e)
            {
                Log.Error("popup template '" + name + "' failed to build: " + e);
                continue;
            }
            // the manager finds templates by object name and copies them switched off
            template.SetActive(false);
            template.name = name;
            if (template.GetComponent<UIPopup>() is null) Log.Warning("popup template '" + name + "' has no popup component");
            manager.prefabs.Add(template);
        }
    }

    private sealed class Table
    {
        public readonly List<(string Name, Func<Transform, GameObject> Build)> Builders = [(NoticeMessageTemplate.Name, NoticeMessageTemplate.Build)];
    }
}
