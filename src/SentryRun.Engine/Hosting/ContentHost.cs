using System.Reflection;
using SentryRun.Engine.Content;
using SentryRun.Engine.Persistence;

namespace SentryRun.Engine.Hosting;

/// <summary>Makes a headless host whose settings and build list come from content: a directory, or YAML written in a test.</summary>
public static class ContentHost
{
    /// <summary>A host for the content directory; the assemblies supply the types content may name.</summary>
    public static HeadlessHost FromDirectory(string contentDirectory, IEnumerable<Assembly> assemblies, IPreferenceStore? preferences = null, int seed = 1) =>
        ContentLoader.LoadDirectory(contentDirectory, assemblies).CreateHost(preferences, seed);

    /// <summary>A host for YAML files keyed by path; "project.yaml" may be left out for default settings and no build list.</summary>
    public static HeadlessHost FromYaml(IReadOnlyDictionary<string, string> files, IEnumerable<Assembly> assemblies, IPreferenceStore? preferences = null, int seed = 1) =>
        ContentLoader.LoadYaml(files, assemblies).CreateHost(preferences, seed);

    /// <summary>A host for loaded content, with its settings and its build list.</summary>
    public static HeadlessHost CreateHost(this GameContent content, IPreferenceStore? preferences = null, int seed = 1) =>
        new(content.BuildList, content.Settings, preferences, seed);
}
