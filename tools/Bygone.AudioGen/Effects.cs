namespace Bygone.AudioGen;

/// <summary>The sound effects of the rooms' props.</summary>
internal static class Effects
{
    /// <summary>An old hinge: stick-slip pulses whose rate wanders, ringing in the wood.</summary>
    public static float[] DoorCreak()
    {
        var random = new Random(11);
        const double seconds = 1.1;
        var pulses = new float[Track.At(seconds)];
        var phase = 0.0;
        for (var i = 0; i < pulses.Length; i++)
        {
            var t = i / (double)Wav.SampleRate;
            var rate = 55 + (35 * Math.Sin(t * 5.3)) + (20 * Math.Sin(t * 13.1)) + (random.NextDouble() * 8);
            phase += rate / Wav.SampleRate;
            if (phase >= 1)
            {
                phase -= 1;
                pulses[i] = 1f;
            }
        }
        var body = Mix(
            Synth.BandPass((float[])pulses.Clone(), 620f, 9f),
            Synth.BandPass((float[])pulses.Clone(), 1350f, 12f),
            Synth.BandPass(pulses, 2400f, 14f));
        return Track.Normalise(Synth.Fade(body, 0.08, 0.25), 0.6f);
    }

    /// <summary>A door swinging to: a soft low knock and the latch's click.</summary>
    public static float[] DoorClose()
    {
        var random = new Random(12);
        var knock = Synth.Decay(Synth.Bass(45, 0.6), 9f);
        var wood = Synth.Decay(Synth.BandPass(Synth.Noise(0.6, random), 320f, 3f), 14f);
        var click = new float[knock.Length];
        var latch = Synth.Decay(Synth.HighPass(Synth.Noise(0.05, random), 2500f), 90f);
        Array.Copy(latch, 0, click, Track.At(0.09), latch.Length);
        return Track.Normalise(Mix(Scale(knock, 0.8f), Scale(wood, 1.6f), Scale(click, 0.5f)), 0.6f);
    }

    /// <summary>A wooden drawer on its runners: a rumble that rises with its speed, ending in a bump.</summary>
    public static float[] DrawerSlide()
    {
        var random = new Random(21);
        const double seconds = 0.75;
        var rumble = Synth.Noise(seconds, random);
        var length = rumble.Length;
        var filtered = new float[length];
        // The pitch of the rumble follows the drawer's speed.
        var chunk = Track.At(0.025);
        for (var at = 0; at < length; at += chunk)
        {
            var k = at / (float)length;
            var centre = 260 + (300 * k);
            var part = Synth.BandPass(rumble[at..Math.Min(length, at + chunk)], centre, 2.5f);
            Array.Copy(part, 0, filtered, at, part.Length);
        }
        Synth.LowPass(filtered, 1800f);
        var bump = Synth.Decay(Synth.Bass(52, 0.25), 18f);
        var end = new float[length];
        Array.Copy(bump, 0, end, length - bump.Length, bump.Length);
        return Track.Normalise(Mix(Synth.Fade(filtered, 0.05, 0.12), Scale(end, 0.25f)), 0.5f);
    }

    /// <summary>Something small falling over on a table.</summary>
    public static float[] Thump()
    {
        var random = new Random(31);
        var low = Synth.Decay(Synth.Bass(40, 0.5), 11f);
        var rattle = Synth.Decay(Synth.BandPass(Synth.Noise(0.5, random), 900f, 4f), 20f);
        var second = new float[low.Length];
        var bounce = Synth.Decay(Synth.Bass(44, 0.2), 25f);
        Array.Copy(bounce, 0, second, Track.At(0.16), bounce.Length);
        return Track.Normalise(Mix(low, Scale(rattle, 2f), Scale(second, 0.4f)), 0.6f);
    }

    /// <summary>A puff of dust as something crumbles away.</summary>
    public static float[] Poof()
    {
        var random = new Random(41);
        var hiss = Synth.LowPass(Synth.Noise(0.9, random), 1400f);
        for (var i = 0; i < hiss.Length; i++)
        {
            var t = i / (float)Wav.SampleRate;
            hiss[i] *= MathF.Min(1f, t / 0.04f) * MathF.Exp(-5f * t);
        }
        var sparkle = Synth.Decay(Synth.Bell(93, 0.9), 3f);
        return Track.Normalise(Mix(hiss, Scale(sparkle, 0.15f)), 0.5f);
    }

    /// <summary>The hall clock striking three on a low bell.</summary>
    public static float[] ClockChime()
    {
        var track = new Track(Track.At(4.2));
        for (var strike = 0; strike < 3; strike++)
            track.Add(strike * 1.1, Synth.Bell(45, 3), 0.6f);
        track.Reverb(0.3f, 0.75f);
        return Track.Normalise(track.Samples, 0.6f);
    }

    /// <summary>The first phrase of the tune as an old gramophone plays it: narrow, with crackle.</summary>
    public static float[] Gramophone()
    {
        const double beat = 60.0 / 96;
        var random = new Random(51);
        var track = new Track(Track.At((beat * 3 * 4) + 1.5));
        for (var b = 0; b < 4; b++)
        {
            var start = b * beat * 3;
            var chord = Score.Triad(62, Score.Chords[b], minor: false);
            for (var beatIndex = 1; beatIndex < 3; beatIndex++)
            {
                foreach (var note in chord)
                    track.Add(start + (beatIndex * beat), Synth.Pluck(note, beat, random, 0.5f), 0.15f);
            }
            var at = start;
            foreach (var (degree, beats) in Score.Melody[b])
            {
                track.Add(at, Synth.Piano(Score.Note(74, degree, false), (beats * beat) + 0.8), 0.4f);
                at += beats * beat;
            }
        }
        var sound = track.Samples;
        Synth.HighPass(sound, 350f);
        Synth.LowPass(sound, 2800f);
        Synth.LowPass(sound, 2800f);
        for (var i = 0; i < sound.Length; i++)
        {
            if (random.NextDouble() < 0.0009)
                sound[i] += (float)((random.NextDouble() * 0.5) - 0.25);
        }
        return Track.Normalise(Synth.Fade(sound, 0.05, 1.0), 0.55f);
    }

    /// <summary>An item slipped into a pocket: a soft brush of cloth and two bright plucked notes going up.</summary>
    public static float[] Pickup()
    {
        var random = new Random(61);
        var track = new Track(Track.At(0.6));
        var brush = Synth.BandPass(Synth.Noise(0.18, random), 2200f, 1.5f);
        for (var i = 0; i < brush.Length; i++)
        {
            var t = i / (float)Wav.SampleRate;
            brush[i] *= MathF.Sin(MathF.PI * t / 0.18f);
        }
        track.Add(0, brush, 0.5f);
        track.Add(0.05, Synth.Pluck(76, 0.5, random, 0.7f), 0.8f);
        track.Add(0.13, Synth.Pluck(83, 0.45, random, 0.7f), 0.7f);
        track.Reverb(0.12f, 0.5f);
        return Track.Normalise(Synth.Fade(track.Samples, 0.002, 0.08), 0.55f);
    }

    /// <summary>An item set down where it belongs: a small wooden knock, then a warm chord that rings out.</summary>
    public static float[] Place()
    {
        var random = new Random(62);
        var track = new Track(Track.At(1.5));
        track.Add(0, Synth.Decay(Synth.BandPass(Synth.Noise(0.15, random), 700f, 4f), 40f), 2.2f);
        track.Add(0, Synth.Decay(Synth.Bass(50, 0.2), 25f), 0.5f);
        // A major chord, spread out like a harp's so it reads as "that is right".
        int[] chord = [67, 71, 74, 79];
        for (var n = 0; n < chord.Length; n++)
            track.Add(0.08 + (n * 0.055), Synth.Bell(chord[n], 1.3), 0.35f);
        track.Reverb(0.25f, 0.7f);
        return Track.Normalise(Synth.Fade(track.Samples, 0.002, 0.3), 0.55f);
    }

    /// <summary>An item that does not belong there: two dull, falling knocks, like a shake of the head.</summary>
    public static float[] WrongItem()
    {
        var random = new Random(63);
        var track = new Track(Track.At(0.6));
        (double At, int Note)[] knocks = [(0, 50), (0.17, 45)];
        foreach (var (at, note) in knocks)
        {
            var tone = Synth.Decay(Synth.Bass(note, 0.25), 14f);
            var body = Synth.Decay(Synth.BandPass(Synth.Noise(0.25, random), 240f, 3f), 18f);
            track.Add(at, tone, 0.8f);
            track.Add(at, body, 1.8f);
        }
        var sound = Synth.LowPass(track.Samples, 1200f);
        return Track.Normalise(Synth.Fade(sound, 0.002, 0.1), 0.5f);
    }

    /// <summary>
    /// The years going by: a shimmer of bells running down and back up over a wash of air, long
    /// enough to cover the fade between the eras.
    /// </summary>
    public static float[] TimelineSwitch()
    {
        var random = new Random(64);
        const double seconds = 2.0;
        var track = new Track(Track.At(seconds));
        var air = Synth.Noise(seconds, random);
        Synth.BandPass(air, 1500f, 1.2f);
        Synth.LowPass(air, 2500f);
        for (var i = 0; i < air.Length; i++)
        {
            var t = i / (float)Wav.SampleRate;
            air[i] *= MathF.Sin(MathF.PI * MathF.Min(1f, t / 1.4f)) * 0.6f;
        }
        track.Add(0, air, 0.12f);
        int[] run = [88, 84, 81, 79, 76, 72, 69, 72, 76, 79, 84, 88];
        for (var n = 0; n < run.Length; n++)
            track.Add(n * 0.075, Synth.Bell(run[n], 1.0), 0.22f);
        track.Add(0, Synth.Pad([57, 64, 69], 1.6, 900f), 0.4f);
        track.Reverb(0.4f, 0.8f);
        return Track.Normalise(Synth.Fade(track.Samples, 0.01, 0.5), 0.5f);
    }

    /// <summary>A cat's meow: a buzzing voice that rises and falls, its mouth opening from "ee" to "ow".</summary>
    public static float[] CatMeow()
    {
        var random = new Random(65);
        const double seconds = 0.8;
        var length = Track.At(seconds);
        var voice = new float[length];
        var phase = 0.0;
        for (var i = 0; i < length; i++)
        {
            var k = i / (double)length;
            // The pitch climbs to its top a third of the way in, then sinks below where it began.
            var pitch = 560 + (260 * Math.Sin(Math.PI * Math.Min(1, k / 0.66))) - (120 * k);
            pitch *= 1 + (0.01 * Math.Sin(i * 2 * Math.PI * 6 / Wav.SampleRate));
            phase += pitch / Wav.SampleRate;
            phase -= Math.Floor(phase);
            // A narrow pulse is rich in partials for the formants to shape.
            voice[i] = (float)((phase < 0.25 ? 1 : -0.33) + ((random.NextDouble() - 0.5) * 0.08));
        }
        // Formants glide from a closed "ee" through an open "a" to a rounded "ow"; the resonators
        // keep their state as they glide, so the voice never clicks.
        var shaped = new float[length];
        float a1 = 0, a2 = 0, b1 = 0, b2 = 0;
        for (var i = 0; i < length; i++)
        {
            var k = i / (float)length;
            var first = k < 0.4f ? 350 + (k / 0.4f * 550) : 900 - ((k - 0.4f) / 0.6f * 400);
            var second = k < 0.4f ? 2300 - (k / 0.4f * 900) : 1400 - ((k - 0.4f) / 0.6f * 500);
            var a = Resonate(voice[i], first, 5f, ref a1, ref a2);
            var b = Resonate(voice[i], second, 7f, ref b1, ref b2);
            shaped[i] = a + (b * 0.6f);
        }
        Synth.LowPass(shaped, 4000f);
        for (var i = 0; i < length; i++)
        {
            var k = i / (float)length;
            shaped[i] *= MathF.Min(1f, k / 0.08f) * MathF.Min(1f, (1 - k) / 0.35f);
        }
        return Track.Normalise(shaped, 0.5f);
    }

    /// <summary>A contented purr: a low rumble that pulses twenty-odd times a second, breathing in and out.</summary>
    public static float[] CatPurr()
    {
        var random = new Random(66);
        const double seconds = 2.4;
        var rumble = Synth.Noise(seconds, random);
        for (var pass = 0; pass < 4; pass++)
            Synth.LowPass(rumble, 300f);
        var tone = Synth.Bass(31, seconds);
        for (var i = 0; i < rumble.Length; i++)
        {
            var t = i / (float)Wav.SampleRate;
            var pulse = MathF.Pow(0.5f + (0.5f * MathF.Sin(MathF.Tau * 24f * t)), 3f);
            // Breathing in purrs a little higher and softer than breathing out.
            var breath = 0.65f + (0.35f * MathF.Sin(MathF.Tau * t / 1.2f));
            rumble[i] = ((rumble[i] * 6f) + (tone[i] * 0.25f)) * pulse * breath;
        }
        // The noise has rare tall peaks; a soft clip evens them out so the purr is heard, not only its peaks.
        Track.Normalise(rumble, 3f);
        for (var i = 0; i < rumble.Length; i++)
            rumble[i] = MathF.Tanh(rumble[i]);
        return Track.Normalise(Synth.Fade(rumble, 0.25, 0.5), 0.5f);
    }

    /// <summary>
    /// The empty house breathing: a draught through the fanlight, rising and falling, that loops
    /// without a seam.
    /// </summary>
    public static float[] Draught()
    {
        var random = new Random(67);
        const double seconds = 12.0;
        var air = Synth.Noise(seconds + 2, random);
        // The pitch of the whistle wanders slowly with the gusts.
        float y1 = 0, y2 = 0;
        var shaped = new float[air.Length];
        for (var i = 0; i < air.Length; i++)
        {
            var t = i / (float)Wav.SampleRate;
            var gust = 0.55f + (0.3f * MathF.Sin(MathF.Tau * t / 6f)) + (0.15f * MathF.Sin(MathF.Tau * t / 2.3f));
            var centre = 380f + (260f * gust);
            shaped[i] = Resonate(air[i], centre, 2.2f, ref y1, ref y2) * gust;
        }
        Synth.LowPass(shaped, 1400f);
        // The two seconds after the loop's end fade in over its first two, so the end runs on into
        // the start at an even loudness.
        var length = Track.At(seconds);
        var overlap = shaped.Length - length;
        var looped = shaped[..length];
        for (var i = 0; i < overlap; i++)
        {
            var k = i / (float)overlap;
            looped[i] = (looped[i] * k) + (shaped[length + i] * (1 - k));
        }
        return Track.Normalise(looped, 0.35f);
    }

    // One step of a two-pole resonator whose centre may change from sample to sample.
    private static float Resonate(float x, float centre, float q, ref float y1, ref float y2)
    {
        var w = MathF.Tau * centre / Wav.SampleRate;
        var r = 1f - (w / (2f * q));
        var y = ((1 - r) * x) + (2f * r * MathF.Cos(w) * y1) - (r * r * y2);
        y2 = y1;
        y1 = y;
        return y;
    }

    private static float[] Mix(params float[][] sounds)
    {
        var mixed = new float[sounds.Max(s => s.Length)];
        foreach (var sound in sounds)
        {
            for (var i = 0; i < sound.Length; i++)
                mixed[i] += sound[i];
        }
        return mixed;
    }

    private static float[] Scale(float[] sound, float gain)
    {
        for (var i = 0; i < sound.Length; i++)
            sound[i] *= gain;
        return sound;
    }
}
