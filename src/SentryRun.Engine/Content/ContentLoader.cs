using System.Reflection;
using SentryRun.Engine.Content.Plans;
using SentryRun.Engine.Scenes;
using YamlDotNet.RepresentationModel;
using static SentryRun.Engine.Content.YamlScalars;

namespace SentryRun.Engine.Content;

/// <summary>
/// Reads a content tree (project.yaml, assets/, templates/, scenes/) into ready-to-build templates and scenes.
/// Every problem of every file is collected first; any problem fails the load with all of them listed.
/// </summary>
public sealed partial class ContentLoader
{
    private const string ProjectFile = "project.yaml";
    private static readonly HashSet<string> AssetKeys = ["type"];

    private readonly IContentSource _source;
    private readonly Dictionary<string, YamlNode?> _documents = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (DataAsset Asset, string File, YamlMappingNode Yaml)> _assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ContentTemplate> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TreePlan?> _compiledTemplates = new(StringComparer.Ordinal);
    private readonly List<string> _templateChain = [];
    private readonly Dictionary<string, ContentScene> _scenes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unreadable = new(StringComparer.Ordinal);
    private readonly Dictionary<string, HashSet<string>> _inlined = new(StringComparer.Ordinal);
    private readonly bool _wholeGame;
    private readonly ContentCache? _cache;
    private readonly Task<ContentTypeRegistry> _registry;
    private readonly Task _shapes;
    private readonly Task<(string Identity, ContentCacheSnapshot? Snapshot)> _cached;
    private readonly ContentErrors _errors = new();
    private ParsedFile[] _parsed = [];

    /// <summary>Where the work on this thread reports while assets, templates and scenes are compiled side by side.</summary>
    [ThreadStatic]
    private static ContentErrors? t_errors;

    private ContentLoader(IContentSource source, IEnumerable<Assembly> assemblies, bool wholeGame, ContentCache? cache)
    {
        _source = source;
        _wholeGame = wholeGame;
        _cache = cache;

        // listing the folder is a fresh process's first look at the disk and the reads wait for it, so it starts first,
        // on a thread of its own rather than the pool, which is still to be woken
        new Thread(() => _ = source.Files) { IsBackground = true, Name = "Content listing" }.Start();
        var scanned = assemblies.ToList();

        // the type scan and the reflection over every content type cost most in a fresh process, and need no file,
        // so they run while the cache and the files are read
        _cached = cache is null ? Task.FromResult((string.Empty, default(ContentCacheSnapshot))) : Task.Run(() => ReadCache(cache, scanned));
        _registry = Task.Run(() => new ContentTypeRegistry(scanned));
        _shapes = _registry.ContinueWith(registry => TypeShape.Prepare(registry.Result.Types, registry.Result.IsScanned), TaskScheduler.Default);
        Values = new ValueCompiler(this);
    }

    internal ContentTypeRegistry Registry => _registry.GetAwaiter().GetResult();

    internal ValueCompiler Values { get; }

    internal ContentErrors Errors => t_errors ?? _errors;

    internal ProjectSettings Settings { get; } = new();

    internal IEnumerable<string> AssetPaths => _assets.Keys;

    internal IEnumerable<string> TemplatePaths => _templates.Keys;

    internal IEnumerable<string> ComponentNames => Registry.Names.Where(n => typeof(Component).IsAssignableFrom(Registry.Find(n)));

    internal IEnumerable<string> LayerNames => Enumerable.Range(0, 32).Select(Settings.LayerName).OfType<string>();

    /// <summary>
    /// Loads the content directory of a whole game, held to the build-list rules too;
    /// the game's (and a test's) assemblies supply the types content may name. A <paramref name="cache"/> spares
    /// the parsing of unchanged files and the validation of unchanged content, and is renewed after a clean load.
    /// </summary>
    public static GameContent LoadDirectory(string contentDirectory, IEnumerable<Assembly> assemblies, ContentCache? cache = null) =>
        Load(new DirectoryContentSource(contentDirectory), assemblies, wholeGame: true, cache);

    /// <summary>Loads content written as YAML strings keyed by path ("project.yaml", "scenes/test.yaml"...).</summary>
    public static GameContent LoadYaml(IReadOnlyDictionary<string, string> files, IEnumerable<Assembly> assemblies) =>
        Load(new MemoryContentSource(files), assemblies);

    /// <summary>
    /// Loads content from a source; throws <see cref="ContentLoadException"/> listing every problem found.
    /// <paramref name="wholeGame"/> holds it to the build-list rules, which a test's few files need not meet.
    /// </summary>
    public static GameContent Load(IContentSource source, IEnumerable<Assembly> assemblies, bool wholeGame = false, ContentCache? cache = null) =>
        new ContentLoader(source, assemblies, wholeGame, cache).Run();

    internal DataAsset? FindAsset(string path) => _assets.TryGetValue(path, out var entry) ? entry.Asset : null;

    internal ContentTemplate? FindTemplate(string path) => _templates.GetValueOrDefault(path);

    internal byte[]? ReadBytes(string path) => _source.ReadBytes(path);

    /// <summary>A type content names, checked to be a concrete <paramref name="baseType"/>; null after reporting why not.</summary>
    internal Type? ResolveType(string name, YamlNode at, string file, Type baseType)
    {
        var kind = baseType == typeof(Component) ? "component" : "asset";
        var article = baseType == typeof(Component) ? "a" : "an";
        var type = Registry.Find(name);
        if (type is null)
        {
            var hint = Registry.IsAmbiguous(name) ? "; more than one type has this name, so use its full name"
                : Suggestions.DidYouMean(name, Registry.Names.Where(n => baseType.IsAssignableFrom(Registry.Find(n))));
            Errors.Add(file, at, $"unknown {kind} type '{name}'{hint}");
            return null;
        }

        if (!baseType.IsAssignableFrom(type))
        {
            Errors.Add(file, at, $"{name} is not {article} {kind} type");
            return null;
        }

        if (type.IsAbstract)
        {
            Errors.Add(file, at, $"{name} is abstract; name one of its concrete types");
            return null;
        }

        if (TypeShape.Of(type).Construct is null)
        {
            Errors.Add(file, at, $"{name} has no public parameterless constructor, so content cannot make one");
            return null;
        }

        return type;
    }

    /// <summary>The plan of a template for inlining into another tree; a template that includes itself is reported with its chain.</summary>
    internal TreePlan? CompileTemplate(string path, string fromFile, YamlNode at)
    {
        if (!_templates.TryGetValue(path, out var template))
        {
            Missing(fromFile, at, $"templates/{path}.yaml", $"there is no template '{path}' (templates/{path}.yaml){Suggestions.DidYouMean(path, _templates.Keys)}");
            return null;
        }

        if (_templateChain.Contains(path))
        {
            var chain = string.Join(" -> ", _templateChain.SkipWhile(p => p != path).Append(path));
            Errors.Add(fromFile, at, $"the template '{path}' includes itself: {chain}");
            return null;
        }

        var file = $"templates/{path}.yaml";
        if (_compiledTemplates.TryGetValue(path, out var done))
        {
            Inlined(fromFile, file);
            return done;
        }

        _templateChain.Add(path);
        TreePlan? plan = null;
        if (_documents[file] is { } root)
        {
            plan = new TreeCompiler(this, file).Compile([root], path[(path.LastIndexOf('/') + 1)..]);
            plan = plan.Nodes.Count > 0 ? plan : null;
        }
        else if (!_unreadable.Contains(file))
        {
            Errors.Add(new ContentError(file, 1, 1, "the template file is empty"));
        }

        _templateChain.RemoveAt(_templateChain.Count - 1);
        _compiledTemplates[path] = plan;
        Inlined(fromFile, file);
        if (plan is not null)
        {
            template.SetPlan(plan);
        }

        return plan;
    }

    /// <summary>
    /// Reports a reference to a file that is not there: a cause of its own when no such file exists, or an error
    /// folded under the file's own when the file is there but failed. Always null, the plan of a missing value.
    /// </summary>
    internal ValuePlan? Missing(string file, YamlNode at, string target, string message)
    {
        var error = new ContentError(file, (int)at.Start.Line, (int)at.Start.Column, message);
        if (_documents.ContainsKey(target))
        {
            Errors.AddFollowing(target, error);
        }
        else
        {
            Errors.Add(error, ErrorRank.MissingTarget);
        }

        return null;
    }

    private void Inlined(string into, string templateFile)
    {
        if (into == templateFile)
        {
            return;
        }

        // scenes compile in parallel, each noting the templates it inlines
        lock (_inlined)
        {
            if (!_inlined.TryGetValue(into, out var files))
            {
                files = new HashSet<string>(StringComparer.Ordinal);
                _inlined[into] = files;
            }

            files.Add(templateFile);
            if (_inlined.TryGetValue(templateFile, out var nested))
            {
                files.UnionWith(nested);
            }
        }
    }

    /// <summary>A template file that <paramref name="file"/> inlines and that has errors of its own, or null.</summary>
    private string? BrokenTemplateIn(string file) =>
        _inlined.TryGetValue(file, out var files) ? files.Order(StringComparer.Ordinal).FirstOrDefault(Errors.HasErrorsIn) : null;

    private GameContent Run()
    {
        foreach (var error in _source.ListingErrors)
        {
            Errors.Add(error, ErrorRank.Unreadable);
        }

        ReadFiles();
        var cached = _cached.GetAwaiter().GetResult().Snapshot;

        var buildList = _documents.TryGetValue(ProjectFile, out var project) && project is not null ? ReadProject(project) : [];
        MakeShells();

        // the assets' fields and the templates need only the shells of each other, so they are bound and compiled side
        // by side; what each reports is added in the order of one after the other
        var assetErrors = new ContentErrors();
        var binding = Task.Run(() => ReportingInto(assetErrors, BindAssets));
        var templateErrors = new ContentErrors();
        ReportingInto(templateErrors, CompileTemplates);
        binding.GetAwaiter().GetResult();
        _errors.AddAll(assetErrors);
        _errors.AddAll(templateErrors);
        CompileScenes();
        var scenes = ResolveBuildList(buildList);
        // a replay names the content it was recorded on by this digest, so it is taken with or without a cache
        var digest = ContentDigest();
        var validated = _cache is not null && cached?.IsValidated(digest) == true;
        if (!validated)
        {
            Validate(scenes, buildList);
        }

        _shapes.GetAwaiter().GetResult();
        if (Errors.Count > 0)
        {
            throw new ContentLoadException(Errors.Sorted());
        }

        if (_cache is not null && !validated)
        {
            SaveCache(digest);
        }

        return new GameContent(
            Convert.ToHexStringLower(digest),
            Settings,
            scenes,
            _assets.ToDictionary(e => e.Key, e => e.Value.Asset, StringComparer.Ordinal),
            new Dictionary<string, ContentTemplate>(_templates, StringComparer.Ordinal),
            new Dictionary<string, ContentScene>(_scenes, StringComparer.Ordinal));
    }

    /// <summary>
    /// Reads and parses every file, in parallel since each file's YAML stands alone; what each file reports is added
    /// afterwards in file order, so the errors are the same as from one file after another.
    /// </summary>
    private void ReadFiles()
    {
        var files = _source.Files;
        var parsed = new ParsedFile[files.Count];
        Parallel.For(0, files.Count, i => parsed[i] = ParsedFile.Read(_source, files[i], _cache is not null));
        var cached = _cached.GetAwaiter().GetResult().Snapshot;
        Parallel.For(0, files.Count, i => parsed[i].Parse(cached));
        _parsed = parsed;
        for (var i = 0; i < files.Count; i++)
        {
            _documents[files[i]] = parsed[i].Root;
            foreach (var (error, rank) in parsed[i].Errors)
            {
                Errors.Add(error, rank);
            }

            if (parsed[i].Unreadable)
            {
                _unreadable.Add(files[i]);
            }
        }
    }

    /// <summary>Runs <paramref name="work"/> with what it reports on this thread going to <paramref name="errors"/>.</summary>
    private static void ReportingInto(ContentErrors errors, Action work)
    {
        t_errors = errors;
        try
        {
            work();
        }
        finally
        {
            t_errors = null;
        }
    }

    private void CompileTemplates()
    {
        foreach (var path in _templates.Keys.ToList())
        {
            CompileTemplate(path, $"templates/{path}.yaml", new YamlScalarNode());
        }
    }

    private void MakeShells()
    {
        foreach (var (file, root) in _documents)
        {
            if (file.StartsWith("assets/", StringComparison.Ordinal))
            {
                MakeAsset(file, root);
            }
            else if (file.StartsWith("templates/", StringComparison.Ordinal))
            {
                var path = ContentPath.KeyIn("templates", file);
                _templates[path] = new ContentTemplate(path, path[(path.LastIndexOf('/') + 1)..]);
            }
            else if (file != ProjectFile && !file.StartsWith("scenes/", StringComparison.Ordinal))
            {
                Errors.Add(new ContentError(file, 1, 1, "content files belong in assets/, templates/ or scenes/, beside project.yaml"));
            }
        }
    }

    private void MakeAsset(string file, YamlNode? root)
    {
        if (_unreadable.Contains(file))
        {
            return;
        }

        if (root is not YamlMappingNode mapping || Get(mapping, "type") is not YamlScalarNode { Value: { } typeName } typeNode)
        {
            const string Message = "an asset file starts with its type, as in 'type: AttributeScriptableObject'";
            Errors.Add(root is null ? new ContentError(file, 1, 1, Message) : new ContentError(file, (int)root.Start.Line, (int)root.Start.Column, Message));
            return;
        }

        if (ResolveType(typeName, typeNode, file, typeof(DataAsset)) is { } type)
        {
            var path = ContentPath.KeyIn("assets", file);
            var asset = (DataAsset)TypeShape.Of(type).Construct!();
            asset.Name = path;
            _assets[path] = (asset, file, mapping);
        }
    }

    private void BindAssets()
    {
        var context = new BuildContext([], null);
        foreach (var (asset, file, yaml) in _assets.Values)
        {
            var scope = new ValueScope(file, null, -1);
            foreach (var field in Values.CompileFields(yaml, TypeShape.Of(asset.GetType()), scope, AssetKeys))
            {
                field.Field.Set(asset, field.Value.Make(context, 0));
            }
        }
    }

    /// <summary>
    /// Compiles the scenes in parallel: each reads only the finished templates, assets and settings, and reports into
    /// a list of its own, added to the load's in file order, so the errors are those of one scene after another.
    /// </summary>
    private void CompileScenes()
    {
        var files = _documents.Keys.Where(file => file.StartsWith("scenes/", StringComparison.Ordinal)).ToArray();
        var scenes = new ContentScene?[files.Length];
        var errors = new ContentErrors[files.Length];
        Parallel.For(0, files.Length, i =>
        {
            errors[i] = new ContentErrors();
            ReportingInto(errors[i], () => scenes[i] = CompileScene(files[i], _documents[files[i]]));
        });

        for (var i = 0; i < files.Length; i++)
        {
            _errors.AddAll(errors[i]);
            if (scenes[i] is { } scene)
            {
                _scenes[files[i]] = scene;
            }
        }
    }

    private ContentScene? CompileScene(string file, YamlNode? root)
    {
        var objects = root is YamlMappingNode mapping ? Get(mapping, "objects") : null;
        if (root is YamlMappingNode top)
        {
            foreach (var key in top.Children.Keys)
            {
                if (KeyName(key) != "objects")
                {
                    Errors.Add(file, key, $"unknown key '{KeyName(key)}' in a scene; a scene lists its root objects under 'objects'");
                }
            }
        }

        if (objects is not YamlSequenceNode list)
        {
            if (!_unreadable.Contains(file))
            {
                Errors.Add(file, objects ?? root ?? (YamlNode)new YamlScalarNode(), "a scene lists its root objects under 'objects:'");
            }

            return null;
        }

        return new ContentScene(file, new TreeCompiler(this, file).Compile(list.Children, null));
    }
}
