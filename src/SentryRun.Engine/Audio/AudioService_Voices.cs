/*
 * Starts, ages, adjusts and frees the mixer's voices in the fixed _voices array. Start gets a slot
 * from TakeSlot, fills it, plays it on the back end and returns a handle that Find later turns
 * back into a slot. AdvanceVoices frees voices whose time has run out, and AdjustVoices passes
 * changed volume, pitch and pause on to the back end. The back end knows a voice by its sound and
 * instance, so two voices of one sound must not share an instance.
 */
using System.Numerics;

namespace SentryRun.Engine.Audio;

public sealed partial class AudioService
{
    private AudioVoice Start(SoundAsset sound, float volume, float pitch, bool spatial, Vector3 position, AudioFalloff falloff)
    {
        Load(sound);
        var slot = TakeSlot(sound, out var instance);
        if (slot < 0)
        {
            return default;
        }

        ref var voice = ref _voices[slot];
        voice.Sound = sound;
        voice.Instance = instance;
        // Outdates handles from the slot's earlier plays: a handle with generation 5 no longer
        // matches in Find once this becomes 6.
        voice.Generation++;
        voice.Order = ++_playCount;
        voice.Volume = volume;
        voice.Pitch = pitch;
        // Infinity keeps a loop from ever counting down to its end.
        voice.Remaining = sound.loop ? double.PositiveInfinity : sound.Duration;
        voice.Spatial = spatial;
        voice.Position = position;
        voice.Falloff = falloff;
        // Reads the sound, level, place and falloff set above, so it must come after them.
        voice.MixedVolume = MixedVolume(voice);
        voice.MixedPitch = pitch * RateOf(sound.group);
        voice.Paused = IsPausedGroup(sound.group);
        _backend.Play(new VoicePlay(sound, instance, sound.group, voice.MixedVolume, voice.MixedPitch, World.Time.Time, World.Time.FrameCount));
        // The play request carries no pause flag, and AdjustVoices sends only changes, so a voice
        // that starts paused must be told here.
        if (voice.Paused)
        {
            _backend.Adjust(sound, instance, voice.MixedVolume, voice.MixedPitch, paused: true);
        }

        return new AudioVoice(slot, voice.Generation);
    }

    /// <summary>The slot a new voice of the sound plays in, and which of the sound's instances it uses; -1 when only loops play.</summary>
    private int TakeSlot(SoundAsset sound, out int instance)
    {
        var sameCount = 0;
        var usedInstances = 0UL;
        var oldestSame = -1;
        var free = -1;
        var oldestOneShot = -1;
        for (var i = 0; i < _voices.Length; i++)
        {
            ref readonly var voice = ref _voices[i];
            if (!voice.IsPlaying)
            {
                free = free < 0 ? i : free;
                continue;
            }

            if (voice.Sound == sound)
            {
                sameCount++;
                usedInstances |= 1UL << voice.Instance;
                oldestSame = oldestSame < 0 || voice.Order < _voices[oldestSame].Order ? i : oldestSame;
            }

            if (!voice.Loops && (oldestOneShot < 0 || voice.Order < _voices[oldestOneShot].Order))
            {
                oldestOneShot = i;
            }
        }

        // a burst of one sound restarts its oldest voice rather than stacking more
        if (sameCount >= sound.maxVoices)
        {
            // Keeps the instance, so the new play replaces the old one on the back end without a
            // separate stop. With a limit of 3 and orders 5, 8 and 9, the voice with order 5
            // restarts.
            instance = _voices[oldestSame].Instance;
            return oldestSame;
        }

        instance = FirstClear(usedInstances);
        if (free >= 0)
        {
            return free;
        }

        if (oldestOneShot < 0)
        {
            return -1;
        }

        // The new voice may use another sound or instance, so starting it would not silence the
        // old one.
        Free(oldestOneShot, stopOnBackend: true);
        return oldestOneShot;
    }

    /// <summary>
    /// Finds the lowest unused instance: with 0 and 2 taken (binary 101) it returns 1. The caller
    /// has fewer voices of the sound than maxVoices, so the result stays below that limit.
    /// </summary>
    private static int FirstClear(ulong bits)
    {
        var index = 0;
        while ((bits & (1UL << index)) != 0)
        {
            index++;
        }

        return index;
    }

    /// <summary>
    /// The cast to uint turns a negative slot into a huge number, so one comparison checks both
    /// ends.
    /// </summary>
    private int Find(AudioVoice handle) =>
        handle.IsValid && (uint)handle.Slot < MaxVoices && _voices[handle.Slot].IsPlaying && _voices[handle.Slot].Generation == handle.Generation
            ? handle.Slot
            : -1;

    private void Free(int slot, bool stopOnBackend)
    {
        ref var voice = ref _voices[slot];
        if (stopOnBackend)
        {
            // Needs the sound, so it must run before the field is cleared.
            _backend.Stop(voice.Sound!, voice.Instance);
        }

        voice.Sound = null;
    }

    private void AdvanceVoices(float realDelta)
    {
        for (var i = 0; i < _voices.Length; i++)
        {
            ref var voice = ref _voices[i];
            if (!voice.IsPlaying || voice.Paused)
            {
                continue;
            }

            // Remaining counts seconds of the sound itself: at pitch 2, 0.1 real seconds use up
            // 0.2.
            voice.Remaining -= realDelta * voice.MixedPitch;
            if (voice.Remaining <= 0)
            {
                Free(i, stopOnBackend: false);
            }
        }
    }

    private void AdjustVoices()
    {
        for (var i = 0; i < _voices.Length; i++)
        {
            ref var voice = ref _voices[i];
            if (!voice.IsPlaying)
            {
                continue;
            }

            var group = voice.Sound!.group;
            var volume = MixedVolume(voice);
            var pitch = voice.Pitch * RateOf(group);
            var paused = IsPausedGroup(group);
            if (volume != voice.MixedVolume || pitch != voice.MixedPitch || paused != voice.Paused)
            {
                voice.MixedVolume = volume;
                voice.MixedPitch = pitch;
                voice.Paused = paused;
                _backend.Adjust(voice.Sound, voice.Instance, volume, pitch, paused);
            }
        }
    }

    private float MixedVolume(in Voice voice)
    {
        if (Muted)
        {
            return 0f;
        }

        // Levels multiply: 0.8, 0.5 and 0.5 give 0.2, and a spatial voice halfway between its near
        // and far distances gets half of that, 0.1.
        var volume = voice.Sound!.volume * voice.Volume * _groupVolumes[(int)voice.Sound.group];
        return voice.Spatial ? volume * voice.Falloff.GainAt(Vector3.Distance(voice.Position, ListenerPosition)) : volume;
    }
}
