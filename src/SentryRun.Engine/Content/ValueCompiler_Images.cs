/*
 * Checks that the pictures named in content exist and look like PNG files, adding an error at the
 * node that names a bad one. CheckImages goes down through nested lists to the scalars and hands
 * each path to CheckImage. Nothing is returned and no pixels are decoded, so a problem shows only
 * in Errors.
 */
using YamlDotNet.RepresentationModel;

namespace SentryRun.Engine.Content;

internal sealed partial class ValueCompiler
{
    private static readonly byte[] PngSignature = [137, 80, 78, 71, 13, 10, 26, 10];

    // the signature, then the header chunk's length and type, then its width and height
    private const int PngHeaderEnd = 24;

    /// <summary>Checks the picture a field names, or each one of a list.</summary>
    private void CheckImages(YamlNode node, ValueScope scope)
    {
        if (node is YamlSequenceNode list)
        {
            foreach (var item in list)
            {
                CheckImages(item, scope);
            }
        }
        else if (node is YamlScalarNode { Value: { } path } && !YamlScalars.IsNull(node))
        {
            CheckImage(node, path, scope);
        }
    }

    /// <summary>
    /// The tests stop at the first failure, so a path gets at most one error and its bytes are read
    /// only once its form and ending have passed. The ending is compared by exact case: hero.PNG is
    /// refused.
    /// </summary>
    private void CheckImage(YamlNode node, string path, ValueScope scope)
    {
        if (ContentPath.Problem(path) is { } problem)
        {
            Errors.Add(scope.File, node, problem);
        }
        else if (!path.EndsWith(".png", StringComparison.Ordinal))
        {
            Errors.Add(scope.File, node, $"the picture '{path}' must be a .png file");
        }
        else if (loader.ReadBytes(path) is not { } bytes)
        {
            Errors.Add(scope.File, node, $"there is no picture '{path}' in the content folder");
        }
        else if (!IsPng(bytes))
        {
            Errors.Add(scope.File, node, $"the picture '{path}' cannot be read: it is not a PNG file");
        }
    }

    /// <summary>
    /// The length test has to come first, since the height read reaches byte 23.
    /// </summary>
    private static bool IsPng(byte[] bytes) =>
        bytes.Length >= PngHeaderEnd
        && bytes.AsSpan(0, PngSignature.Length).SequenceEqual(PngSignature)
        && bytes.AsSpan(12, 4).SequenceEqual("IHDR"u8)
        && ReadUInt32(bytes, 16) > 0
        && ReadUInt32(bytes, 20) > 0;

    /// <summary>
    /// Big-endian, as PNG stores its numbers: 0, 0, 1, 0 gives 256.
    /// </summary>
    private static uint ReadUInt32(byte[] bytes, int at) => ((uint)bytes[at] << 24) | ((uint)bytes[at + 1] << 16) | ((uint)bytes[at + 2] << 8) | bytes[at + 3];
}
