// Draws the game's pictures into content/images and its application icon (PNG, Windows and macOS icon files) into
// src/SentryRun.Desktop/Assets.
// Run from the repository root:
//   dotnet run --project tools/SentryRun.Art
// or give the content directory: dotnet run --project tools/SentryRun.Art -- path/to/content
// The same code always writes the same files, so a run that changes nothing leaves git clean.
using SentryRun.Art;

const int IconSize = 128;

var content = args.Length > 0 ? args[0] : "content";
if (!File.Exists(Path.Combine(content, "project.yaml")))
{
    Console.Error.WriteLine($"error: '{content}' is not the content directory (it has no project.yaml); run from the repository root or pass the directory.");
    return 1;
}

var folder = Path.Combine(content, "images");
Directory.CreateDirectory(folder);
foreach (var (name, draw) in Icons.All)
{
    var canvas = new IconCanvas(IconSize);
    draw(canvas);
    var path = Path.Combine(folder, name + ".png");
    PngWriter.Write(path, IconSize, IconSize, canvas.ToRgba());
    Console.WriteLine(path);
}

var repository = Directory.GetParent(Path.GetFullPath(content))?.FullName ?? ".";
var assets = Path.Combine(repository, "src", "SentryRun.Desktop", "Assets");
var icons = new List<(int Size, byte[] Png)>();
foreach (var size in AppIcon.Sizes)
{
    var canvas = new IconCanvas(size);
    AppIcon.Draw(canvas);
    icons.Add((size, PngWriter.Encode(size, size, canvas.ToRgba())));
}

File.WriteAllBytes(Path.Combine(assets, "icon.png"), icons[^1].Png);
IcoWriter.Write(Path.Combine(assets, "icon.ico"), icons);
IcnsWriter.Write(Path.Combine(assets, "icon.icns"), IcnsWriter.Sizes.ToDictionary(size => size, size =>
{
    var canvas = new IconCanvas(size);
    AppIcon.Draw(canvas);
    return PngWriter.Encode(size, size, canvas.ToRgba());
}));
Console.WriteLine(Path.Combine(assets, "icon.png") + ", icon.ico and icon.icns");

return 0;
