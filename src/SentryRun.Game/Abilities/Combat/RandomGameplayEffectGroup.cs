using SentryRun.Engine.Content;
using SentryRun.Engine.Mathematics;

namespace SentryRun.Game.Abilities.Combat;

/// <summary>Effects of which one, drawn at random, is applied on each use; entries ruled out on the target are skipped.</summary>
public struct RandomGameplayEffectGroup
{
    private const int StackCandidates = 64;

    [ContentField]
    public Effect[]? effects;

    /// <summary>
    /// Draws entries uniformly from those not yet ruled out until one is allowed on the target; null when the group
    /// is empty or every entry is ruled out.
    /// </summary>
    public readonly GameplayEffectScriptableObject? ChooseEffect(AbilitySystemCharacter target, GameRandom random)
    {
        if (effects is not { Length: > 0 })
        {
            return null;
        }

        var count = effects.Length;
        Span<int> candidates = count <= StackCandidates ? stackalloc int[count] : new int[count];
        for (var i = 0; i < count; i++)
        {
            candidates[i] = i;
        }

        while (count > 0)
        {
            var drawn = random.Range(0, count);
            var entry = effects[candidates[drawn]];
            if (entry.IsAllowedOn(target))
            {
                return entry.gameplayEffect;
            }

            // keep the remaining candidates in order, so that a seeded run draws the same entries every time
            candidates[(drawn + 1)..count].CopyTo(candidates[drawn..]);
            count--;
        }

        return null;
    }

    /// <summary>Adds one sentence per entry that cannot work, naming the definition that holds the group.</summary>
    public readonly void Validate(string owner, List<string> problems)
    {
        for (var i = 0; i < (effects?.Length ?? 0); i++)
        {
            effects![i].Validate(owner, i, problems);
        }
    }
}
