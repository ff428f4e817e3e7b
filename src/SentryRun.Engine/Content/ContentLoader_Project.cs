/*
 * Reads project.yaml into the project settings and the build list, then checks the loaded content
 * by building it in a probe world. ReadProject fills Settings and returns the scene entries as
 * YAML nodes, so ResolveBuildList can later match them against _scenes and still report a bad
 * entry at its place in the file. Validate takes both the written entries and the resolved scenes,
 * so it runs after those two and after _assets, _templates and _scenes are filled. Content faults
 * go into the shared Errors instead of stopping the pass, and what Errors already holds decides
 * which later checks are skipped or ranked lower.
 */
using System.Globalization;
using SentryRun.Engine.Scenes;
using YamlDotNet.RepresentationModel;
using static SentryRun.Engine.Content.YamlScalars;

namespace SentryRun.Engine.Content;

public sealed partial class ContentLoader
{
    private static readonly HashSet<string> ProjectKeys = ["scenes", "tags", "layers", "navigationAreas"];

    /// <summary>Fills the settings from project.yaml and returns the build list's entries, resolved once scenes are compiled.</summary>
    private List<YamlScalarNode> ReadProject(YamlNode root)
    {
        var buildList = new List<YamlScalarNode>();
        if (root is not YamlMappingNode project)
        {
            Errors.Add(ProjectFile, root, "project.yaml holds a mapping with scenes, tags, layers and navigationAreas");
            return buildList;
        }

        // An unknown key is reported but does not stop the read, so the known sections still take
        // effect. A key for which KeyName gives null passes without a report here.
        foreach (var key in project.Children.Keys)
        {
            if (KeyName(key) is { } name && !ProjectKeys.Contains(name))
            {
                Errors.Add(ProjectFile, key, $"unknown key '{name}' in project.yaml{Suggestions.DidYouMean(name, ProjectKeys)}");
            }
        }

        foreach (var tag in Names(project, "tags"))
        {
            Settings.AddTag(tag.Value!);
        }

        if (Get(project, "layers") is { } layers)
        {
            ReadLayers(layers);
        }

        // Tags are added to what Settings already holds, but this list replaces it. Without the
        // key the existing areas stay; with an empty or malformed list they are cleared and
        // nothing takes their place.
        if (Get(project, "navigationAreas") is not null)
        {
            Settings.NavigationAreas.Clear();
            Settings.NavigationAreas.AddRange(Names(project, "navigationAreas").Select(n => n.Value!));
        }

        buildList.AddRange(Names(project, "scenes"));
        return buildList;
    }

    /// <summary>
    /// Gives an empty list both when the key is absent and when its value is not a list; only the
    /// second is an error. One bad item is reported and left out, and the names around it are kept
    /// in file order.
    /// </summary>
    private List<YamlScalarNode> Names(YamlMappingNode project, string key)
    {
        var names = new List<YamlScalarNode>();
        var node = Get(project, key);
        if (node is null)
        {
            return names;
        }

        if (node is not YamlSequenceNode list)
        {
            Errors.Add(ProjectFile, node, $"expected a list of names for '{key}', found {Describe(node)}");
            return names;
        }

        foreach (var item in list.Children)
        {
            // Callers read Value with a null-forgiving '!', which holds because only non-empty
            // scalars get past this test. An item with an explicit YAML tag is refused too.
            if (item is YamlScalarNode { Value: { Length: > 0 } } scalar && Tag(item) is null)
            {
                names.Add(scalar);
            }
            else
            {
                Errors.Add(ProjectFile, item, $"expected a name in '{key}', found {Describe(item)}");
            }
        }

        return names;
    }

    private void ReadLayers(YamlNode layers)
    {
        if (layers is not YamlMappingNode byIndex)
        {
            Errors.Add(ProjectFile, layers, "expected 'layers' to map layer numbers to names, as in '8: Player'");
            return;
        }

        foreach (var (key, value) in byIndex.Children)
        {
            // The range test comes before the cast to int further down, so an oversized number is
            // reported at its key and never narrowed.
            if (!TryLong(key, out var index) || index is < 0 or > 31)
            {
                Errors.Add(ProjectFile, key, $"a layer number is a whole number from 0 to 31, found {Describe(key)}");
            }
            else if (value is not YamlScalarNode { Value: { Length: > 0 } name })
            {
                Errors.Add(ProjectFile, value, $"expected a layer name, found {Describe(value)}");
            }
            else if (Settings.LayerIndex(name) is var existing && existing >= 0 && existing != index)
            {
                // Reached only when another layer holds the name: after '8: Player', an entry '9:
                // Player' finds layer 8 and is refused, while naming layer 8 'Player' again
                // passes.
                Errors.Add(ProjectFile, value, $"the layer name '{name}' is already used by layer {existing.ToString(CultureInfo.InvariantCulture)}");
            }
            else
            {
                Settings.SetLayerName((int)index, name);
            }
        }
    }

    /// <summary>
    /// Entries that do not resolve are reported and dropped, so positions can shift: of three
    /// entries with the second missing, the third scene ends up at index 1.
    /// </summary>
    private List<ContentScene> ResolveBuildList(List<YamlScalarNode> entries)
    {
        var scenes = new List<ContentScene>();
        foreach (var entry in entries)
        {
            var path = entry.Value!;
            if (ContentPath.Problem(path) is { } problem)
            {
                Errors.Add(ProjectFile, entry, problem);
            }
            else if (_scenes.TryGetValue(path, out var scene))
            {
                scenes.Add(scene);
            }
            else
            {
                Missing(ProjectFile, entry, path, $"there is no scene '{path}'{Suggestions.DidYouMean(path, _scenes.Keys)}");
            }
        }

        return scenes;
    }

    private void CheckBuildList(List<YamlScalarNode> entries, SceneObject[]? startScene)
    {
        var project = _documents.GetValueOrDefault(ProjectFile);
        if (project is null)
        {
            return;
        }

        // Problems with the list as a whole are placed at the 'scenes' value, or at the top of the
        // document when that key is absent.
        var list = project is YamlMappingNode mapping ? Get(mapping, "scenes") ?? project : project;
        if (entries.Count == 0)
        {
            Errors.Add(ProjectFile, list, "the build list 'scenes' is empty; it names the start scene first, then the levels");
            return;
        }

        var problems = new List<string>();
        foreach (var rule in Registry.BuildListRules)
        {
            // Rules see the paths as written, including ones that resolved to no scene, and a null
            // start scene when it was not built.
            rule.Check([.. entries.Select(e => e.Value!)], startScene, problems);
        }

        foreach (var problem in problems)
        {
            Errors.Add(ProjectFile, list, problem);
        }
    }

    /// <summary>
    /// Asks every asset, and every component of a probe build of each template and scene, whether its content is sound;
    /// the probe build also binds every wired call, so a call that does not fit is found here and not in play.
    /// </summary>
    private void Validate(List<ContentScene> buildList, List<YamlScalarNode> entries)
    {
        SceneObject[]? startScene = null;
        // One list is reused for every check below. It must be cleared before each Validate call
        // and copied into Errors straight after, or problems would be reported again under the
        // next asset or component.
        var problems = new List<string>();
        foreach (var (asset, file, yaml) in _assets.Values)
        {
            if (asset is IContentValidation validation)
            {
                problems.Clear();
                validation.Validate(problems);
                // Taken once before the loop adds anything, so an asset's first problem does not
                // lower the rank of its second.
                var rank = Errors.HasErrorsIn(file) ? ErrorRank.AfterFieldErrors : ErrorRank.Other;
                foreach (var problem in problems)
                {
                    var error = new ContentError(file, (int)yaml.Start.Line, (int)yaml.Start.Column, problem);
                    if (Errors.CauseElsewhere(file) is { } cause)
                    {
                        Errors.AddFollowing(cause, error);
                    }
                    else
                    {
                        Errors.Add(error, rank);
                    }
                }
            }
        }

        // The probe world gets the settings just read, so the trees are built against this
        // project's tags and layers.
        var probe = new World(new WorldOptions { Settings = Settings });
        foreach (var template in _templates.Values)
        {
            // a template with no plan holds nothing buildable; what stopped it is reported in it or in what it inlines
            if (template.Plan is { } plan)
            {
                Probe(probe, plan, $"templates/{template.Path}.yaml", problems);
            }
        }

        foreach (var scene in _scenes.Values)
        {
            var objects = Probe(probe, scene.Plan, scene.Path, problems);
            if (objects is not null)
            {
                // IndexOf gives -1 for a scene outside the build list, and scene rules receive
                // that value as the build index.
                CheckSceneRules(buildList.IndexOf(scene), scene, objects);
            }

            // Compares with the first written entry, not buildList[0]: if the first entry failed
            // to resolve, buildList[0] would be a later scene and would be taken for the start
            // scene.
            if (entries.Count > 0 && entries[0].Value == scene.Path)
            {
                startScene = objects;
            }
        }

        if (_wholeGame)
        {
            CheckBuildList(entries, startScene);
        }
    }

    private void CheckSceneRules(int buildIndex, ContentScene scene, SceneObject[] objects)
    {
        var problems = new List<SceneProblem>();
        foreach (var rule in Registry.SceneRules)
        {
            problems.Clear();
            rule.Check(buildIndex, objects, problems);
            foreach (var problem in problems)
            {
                var node = problem.At is { } at ? Array.IndexOf(objects, at) : -1;
                var error = node >= 0
                    ? new ContentError(scene.Plan.Nodes[node].File, (int)scene.Plan.Nodes[node].Mark.Line, (int)scene.Plan.Nodes[node].Mark.Column, problem.Message)
                    : new ContentError(scene.Path, 1, 1, problem.Message);
                AddProbeProblem(scene.Path, error);
            }
        }
    }

    /// <summary>
    /// Returns null when the file already has errors; the caller then skips the scene rules, and a
    /// start scene stays null for the build-list rules.
    /// </summary>
    private SceneObject[]? Probe(World probe, Plans.TreePlan plan, string file, List<string> problems)
    {
        if (Errors.HasErrorsIn(file))
        {
            // a tree with broken parts would only add noise to the errors already found in it
            return null;
        }

        SceneObject[] objects;
        try
        {
            objects = plan.Build(probe, Errors);
        }
        catch (Exception e)
        {
            // content faults are reported through the error list while building; anything thrown is a fault of
            // the engine or the game, passed on with its stack trace and the file that brought it out
            throw new InvalidOperationException($"Building {file} for the content check failed in code, not in the content.", e);
        }

        for (var i = 0; i < objects.Length; i++)
        {
            var components = objects[i].Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is IContentValidation validation)
                {
                    problems.Clear();
                    validation.Validate(problems);
                    // Relies on the object's components standing in the same order as in its plan
                    // node; a mismatch would blame the wrong component or run past the end of the
                    // node's list.
                    var where = plan.Nodes[i].Components[c];
                    foreach (var problem in problems)
                    {
                        AddProbeProblem(file, new ContentError(where.File, (int)where.Mark.Line, (int)where.Mark.Column, $"{where.Type.Name} on '{objects[i].Name}': {problem}"));
                    }
                }
            }
        }

        return objects;
    }

    /// <summary>A problem a probe build of <paramref name="tree"/> found; it follows from a broken template the tree inlines, if any.</summary>
    private void AddProbeProblem(string tree, ContentError error)
    {
        if (BrokenTemplateIn(tree) is { } cause)
        {
            Errors.AddFollowing(cause, error);
        }
        else
        {
            Errors.Add(error);
        }
    }
}
