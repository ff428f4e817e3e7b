/*
 * Checks how a blink drives the emission colour of a character's skinned mesh parts over time.
 * Each test instantiates the same template through Character, calls Blink on its provider,
 * advances the headless host by whole frames and reads the emission part by part. The assertions
 * treat the template's blink of 0.1 seconds as 12 frames, so that duration and the step counts
 * have to change together.
 */
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Rendering;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Presentation.Feedback;

namespace SentryRun.Game.Tests.Presentation;

public class BlinkingProviderTests
{
    private static readonly Color BlinkColor = new(1f, 0.2f, 0.1f);
    private static readonly Color BodyGlow = new(0.1f, 0.1f, 0.3f);
    private static readonly Color VisorGlow = new(0f, 0.8f, 0f);

    private readonly HeadlessHost _host = new();

    [Fact]
    public void ActiveMeshesReachTheBlinkColourAtHalfTimeAndTheirOwnEmissionAtTheEnd()
    {
        var character = Character();
        var body = Renderer(character, "Body");
        var hidden = Renderer(character, "Hidden");
        character.GetComponent<BlinkingProvider>()!.Blink();

        // Six of the twelve frames reach the middle of the blink, where both parts must show the
        // blink colour although their materials glow differently.
        _host.Step(6);
        AssertColor(BlinkColor, body.PartEmissionColor(0));
        AssertColor(BlinkColor, body.PartEmissionColor(1));

        _host.Step(6);
        AssertColor(BodyGlow, body.PartEmissionColor(0));

        // a part with a material of its own gets its own emission back, not the renderer's
        AssertColor(VisorGlow, body.PartEmissionColor(1));
        AssertColor(BodyGlow, hidden.PartEmissionColor(0));

        // This object was inactive for the whole blink, so switching it on shows whether the blink
        // left a colour behind on it.
        hidden.SceneObject.SetActive(true);
        AssertColor(BodyGlow, hidden.PartEmissionColor(0));
    }

    [Fact]
    public void ABlinkDuringABlinkStartsAgainFromTheMaterialsEmission()
    {
        var character = Character();
        var body = Renderer(character, "Body");
        var provider = character.GetComponent<BlinkingProvider>()!;
        provider.Blink();
        _host.Step(3);

        // The second call comes a quarter of the way in, with the colour already mixed. Reading it
        // before any step shows that the restart resets the emission at once.
        provider.Blink();
        AssertColor(BodyGlow, body.PartEmissionColor(0));
        _host.Step(12);
        AssertColor(BodyGlow, body.PartEmissionColor(0));
    }

    private static SkinnedMeshRenderer Renderer(SceneObject character, string name) =>
        character.Transform.Find(name)!.SceneObject.GetComponent<SkinnedMeshRenderer>()!;

    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
    }

    private SceneObject Character()
    {
        var body = new Material { Name = "body", emissionColor = BodyGlow };
        var visor = new Material { Name = "visor", emissionColor = VisorGlow };
        var template = new TemplateBuilder("Sentry")
            .With<BlinkingProvider>(b =>
            {
                b.blinkColor = BlinkColor;
                b.blinkDuration = 0.1f;
            })
            .Child("Body", c => c.With<SkinnedMeshRenderer>(r =>
            {
                // Part 0 names no material and falls back on this one, while part 1 names the
                // visor, so the two have different colours to return to.
                r.material = body;
                r.parts = [new SkinnedMeshPart(), new SkinnedMeshPart { material = visor }];
            }))
            .Child("Hidden", c => c.Inactive().With<SkinnedMeshRenderer>(r =>
            {
                r.material = body;
                r.parts = [new SkinnedMeshPart()];
            }))
            .Build();
        return _host.World.Instantiate(template);
    }
}
