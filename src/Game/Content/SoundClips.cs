using Engine;

namespace SwordDays.Content;

/// <summary>
/// The game's sound effects, synthesised: one short clip per sound type. Every voice rises from
/// silence and every clip fades to silence, so nothing clicks; each clip peaks at <see cref="Peak"/>.
/// </summary>
public static class SoundClips
{
    public const int Rate = 44100;
    public const float Peak = 0.7f;
    // One clip per type, made once: at start-up each is synthesised on its own worker, and a caller that
    // asks for one still being made waits for that one only.
    private static readonly MadeOnce<SoundConfig.SoundType, AudioClip> _cache = new();

    public static AudioClip For(SoundConfig.SoundType type) => _cache.Get(type, static t => Make(t));

    private static AudioClip Make(SoundConfig.SoundType type)
    {
        var mix = type switch
        {
            SoundConfig.SoundType.StartButton => StartButton(),
            SoundConfig.SoundType.BuyButton => BuyButton(),
            SoundConfig.SoundType.SwordMerge => SwordMerge(),
            SoundConfig.SoundType.SwordHit => SwordHit(),
            SoundConfig.SoundType.SwordBreak => SwordBreak(),
            SoundConfig.SoundType.ChestOpen => ChestOpen(),
            SoundConfig.SoundType.ChestReward => ChestReward(),
            SoundConfig.SoundType.MobDeath => MobDeath(),
            SoundConfig.SoundType.LevelWin => LevelWin(),
            SoundConfig.SoundType.LevelLose => LevelLose(),
            SoundConfig.SoundType.Refused => Refused(),
            _ => new Mix(0.1f),
        };
        return new AudioClip(type.ToString(), Rate, mix.Finish());
    }

    // A whoosh that rises into a bright ding: off to battle.
    private static Mix StartButton()
    {
        var m = new Mix(0.55f);
        m.Sweep(0, 0.22f, 260, 820, 0.5f, attack: 0.02f, decay: 0.12f, harmonics: 2);
        m.Noise(0, 0.2f, 0.12f, attack: 0.05f, decay: 0.08f, smooth: 0.25f);
        m.Bell(0.14f, 1046.5f, 0.5f, 0.22f);
        m.Bell(0.2f, 1568f, 0.3f, 0.2f);
        return m;
    }

    // Two coin pings, a fourth apart.
    private static Mix BuyButton()
    {
        var m = new Mix(0.38f);
        m.Bell(0, 987.8f, 0.55f, 0.07f);
        m.Bell(0.065f, 1318.5f, 0.7f, 0.16f);
        return m;
    }

    // A ringing metallic shing with a soft thump under it.
    private static Mix SwordMerge()
    {
        var m = new Mix(0.6f);
        m.Tone(0, 0.1f, 130, 0.5f, attack: 0.003f, decay: 0.045f);
        m.Noise(0, 0.08f, 0.25f, attack: 0.002f, decay: 0.025f, smooth: 0.6f);
        float[] partials = { 1480, 2217, 3140, 4020 };
        float[] gains = { 0.42f, 0.3f, 0.2f, 0.12f };
        float[] decays = { 0.28f, 0.2f, 0.13f, 0.09f };
        for (int i = 0; i < partials.Length; i++) m.Tone(0.005f, 0.55f, partials[i], gains[i], attack: 0.004f, decay: decays[i]);
        return m;
    }

    // A short thud with a dull crack on top.
    private static Mix SwordHit()
    {
        var m = new Mix(0.16f);
        m.Sweep(0, 0.14f, 190, 80, 0.8f, attack: 0.002f, decay: 0.04f);
        m.Noise(0, 0.08f, 0.45f, attack: 0.001f, decay: 0.018f, smooth: 0.35f);
        return m;
    }

    // A crunch that falls away, with glassy bits.
    private static Mix SwordBreak()
    {
        var m = new Mix(0.4f);
        m.Noise(0, 0.3f, 0.5f, attack: 0.002f, decay: 0.07f, smooth: 0.5f);
        m.Sweep(0, 0.25f, 700, 180, 0.35f, attack: 0.002f, decay: 0.09f, harmonics: 3);
        m.Tone(0.02f, 0.2f, 2640, 0.12f, attack: 0.002f, decay: 0.05f);
        m.Tone(0.06f, 0.2f, 3520, 0.1f, attack: 0.002f, decay: 0.04f);
        return m;
    }

    // A wooden lid: a low knock and a short creak.
    private static Mix ChestOpen()
    {
        var m = new Mix(0.42f);
        m.Tone(0, 0.12f, 95, 0.7f, attack: 0.003f, decay: 0.05f);
        m.Noise(0, 0.06f, 0.2f, attack: 0.001f, decay: 0.015f, smooth: 0.2f);
        m.Sweep(0.05f, 0.3f, 240, 330, 0.2f, attack: 0.04f, decay: 0.12f, harmonics: 4, vibrato: 28);
        return m;
    }

    // A sparkling arpeggio upwards.
    private static Mix ChestReward()
    {
        var m = new Mix(0.7f);
        float[] notes = { 1046.5f, 1318.5f, 1568f, 2093f };
        for (int i = 0; i < notes.Length; i++) m.Bell(i * 0.065f, notes[i], 0.45f, 0.25f);
        return m;
    }

    // A soft pop that drops in pitch.
    private static Mix MobDeath()
    {
        var m = new Mix(0.24f);
        m.Sweep(0, 0.2f, 520, 110, 0.6f, attack: 0.003f, decay: 0.06f, harmonics: 2);
        m.Noise(0, 0.12f, 0.2f, attack: 0.003f, decay: 0.04f, smooth: 0.15f);
        return m;
    }

    // A bright major fanfare that holds its last chord.
    private static Mix LevelWin()
    {
        var m = new Mix(1.2f);
        float[] notes = { 523.25f, 659.25f, 783.99f };
        for (int i = 0; i < notes.Length; i++) m.Tone(i * 0.12f, 0.3f, notes[i], 0.35f, attack: 0.01f, decay: 0.14f, harmonics: 3);
        foreach (var f in new[] { 523.25f, 659.25f, 783.99f, 1046.5f })
            m.Tone(0.36f, 0.84f, f, 0.2f, attack: 0.015f, decay: 0.4f, harmonics: 3, vibrato: 5);
        return m;
    }

    // Three falling notes in minor, slow and soft.
    private static Mix LevelLose()
    {
        var m = new Mix(1.1f);
        float[] notes = { 392f, 311.13f, 261.63f };
        for (int i = 0; i < notes.Length; i++)
            m.Tone(i * 0.26f, i == 2 ? 0.84f : 0.3f, notes[i], 0.4f, attack: 0.015f, decay: i == 2 ? 0.35f : 0.16f, harmonics: 2, vibrato: i == 2 ? 4.5f : 0);
        return m;
    }

    // Two short low buzzes: the move cannot be made.
    private static Mix Refused()
    {
        var m = new Mix(0.3f);
        m.Tone(0, 0.09f, 196f, 0.5f, attack: 0.004f, decay: 0.06f, harmonics: 4);
        m.Tone(0.12f, 0.14f, 174.6f, 0.5f, attack: 0.004f, decay: 0.08f, harmonics: 4);
        return m;
    }

    /// <summary>A buffer that voices are added into, then normalised and faded.</summary>
    private sealed class Mix
    {
        private readonly float[] _s;
        private uint _seed = 0x2545F491;

        public Mix(float seconds) { _s = new float[(int)(seconds * Rate)]; }

        /// <summary>A voice's envelope: a linear rise, then an exponential fall, then a short fade to 0.</summary>
        private static float Env(float t, float length, float attack, float decay)
        {
            if (t < 0 || t >= length) return 0;
            float a = attack > 0 ? MathF.Min(1, t / attack) : 1;
            float d = MathF.Exp(-MathF.Max(0, t - attack) / MathF.Max(1e-4f, decay));
            float tail = MathF.Min(1, (length - t) / 0.01f);
            return a * d * tail;
        }

        private void Voice(float at, float length, Func<float, float> wave, float gain, float attack, float decay)
        {
            int i0 = (int)(at * Rate), n = (int)(length * Rate);
            for (int i = 0; i < n && i0 + i < _s.Length; i++)
            {
                float t = i / (float)Rate;
                _s[i0 + i] += gain * Env(t, length, attack, decay) * wave(t);
            }
        }

        private static float Harm(double phase, int harmonics)
        {
            double v = 0, norm = 0;
            for (int h = 1; h <= harmonics; h++) { v += Math.Sin(phase * h) / h; norm += 1.0 / h; }
            return (float)(v / norm);
        }

        public void Tone(float at, float length, float freq, float gain, float attack, float decay, int harmonics = 1, float vibrato = 0)
            => Voice(at, length, t =>
            {
                double ph = 2 * Math.PI * freq * t;
                if (vibrato > 0) ph += 0.004 * freq / vibrato * Math.Sin(2 * Math.PI * vibrato * t);
                return Harm(ph, harmonics);
            }, gain, attack, decay);

        /// <summary>A glide from one pitch to another over the voice's length.</summary>
        public void Sweep(float at, float length, float f0, float f1, float gain, float attack, float decay, int harmonics = 1, float vibrato = 0)
            => Voice(at, length, t =>
            {
                double ph = 2 * Math.PI * (f0 * t + (f1 - f0) * t * t / (2 * length));
                if (vibrato > 0) ph += 0.15 * Math.Sin(2 * Math.PI * vibrato * t);
                return Harm(ph, harmonics);
            }, gain, attack, decay);

        /// <summary>A bell: the note and a quieter inharmonic partial above it.</summary>
        public void Bell(float at, float freq, float gain, float decay)
        {
            float length = MathF.Min(_s.Length / (float)Rate - at, decay * 5);
            Tone(at, length, freq, gain, 0.002f, decay);
            Tone(at, length, freq * 2.76f, gain * 0.25f, 0.002f, decay * 0.5f);
        }

        /// <summary>Noise through a one-pole low-pass; a smaller <paramref name="smooth"/> is duller.</summary>
        public void Noise(float at, float length, float gain, float attack, float decay, float smooth)
        {
            float state = 0;
            Voice(at, length, _ =>
            {
                _seed ^= _seed << 13; _seed ^= _seed >> 17; _seed ^= _seed << 5;
                float white = _seed / (float)uint.MaxValue * 2 - 1;
                state += smooth * (white - state);
                return state;
            }, gain, attack, decay);
        }

        public float[] Finish()
        {
            float max = 0;
            foreach (var v in _s) max = MathF.Max(max, MathF.Abs(v));
            float k = max > 0 ? Peak / max : 0;
            int fade = Math.Min(_s.Length, Rate / 100);
            for (int i = 0; i < _s.Length; i++)
            {
                float f = 1;
                if (i < 32) f = i / 32f;
                int fromEnd = _s.Length - 1 - i;
                if (fromEnd < fade) f = MathF.Min(f, fromEnd / (float)fade);
                _s[i] *= k * f;
            }
            return _s;
        }
    }
}
