/*
 * Simulates short-lived particles on the CPU and draws each as one quad. Play emits a burst,
 * Update adds streamed particles and ages and moves the live ones, and DrawWorld reads the same
 * list. Stop only ends emission, so particles already out live on to the end of their life.
 */
namespace Orvane.Engine;

/// <summary>A small burst-and-stream particle effect drawn additively in the world.</summary>
public sealed class ParticleSystem : MonoBehaviour, IWorldDrawable
{
    public sealed class MainModule
    {
        public Color startColor = Color.white;
        public float startLifetime = 0.5f, startSpeed = 3f, startSize = 0.2f, duration = 0.3f;
        public bool loop;
        public bool playOnAwake = true;
    }

    struct Particle { public Vector2 pos, vel; public float age, life, size; public Color color; }

    public readonly MainModule main = new();
    public Sprite? sprite;
    public int burstCount = 16;
    /// <summary>Particles a second while playing (after the burst).</summary>
    public float rateOverTime;
    public float gravity;
    public int sortingOrder = 10;
    public BlendMode blend = BlendMode.Additive;
    /// <summary>Cone half-angle in degrees around the object's up direction; 180 is all around.</summary>
    public float spreadAngle = 180;

    readonly List<Particle> particles = new(64);
    float playTime, emitDebt;
    bool playing;
    uint rng = 2463534242;

    public bool isPlaying => playing || particles.Count > 0;
    public int particleCount => particles.Count;
    public int SortingOrder => sortingOrder;

    protected override void OnEnable() { if (main.playOnAwake) Play(); }

    /// <summary>
    /// Restarts the timing but keeps live particles, so repeated calls add bursts together.
    /// </summary>
    public void Play()
    {
        playing = true; playTime = 0; emitDebt = 0;
        for (int i = 0; i < burstCount; i++) Emit();
    }

    public void Stop() => playing = false;
    public void Clear() => particles.Clear();

    /// <summary>
    /// A xorshift step, whose state must not be zero or it would stay zero. The low 24 bits give a
    /// value from 0 up to, but not including, 1.
    /// </summary>
    float Rand() { rng ^= rng << 13; rng ^= rng >> 17; rng ^= rng << 5; return (rng & 0xFFFFFF) / 16777216f; }

    void Emit()
    {
        // Angle 0 points right, so 90 turns it to up: unrotated with spreadAngle 30, directions
        // span 60 to 120 degrees.
        float baseAngle = transform.eulerZ + 90;
        float a = (baseAngle + (Rand() * 2 - 1) * spreadAngle) * Mathf.Deg2Rad;
        float sp = main.startSpeed * (0.5f + Rand());
        particles.Add(new Particle
        {
            pos = transform.position, vel = new Vector2(MathF.Cos(a), MathF.Sin(a)) * sp,
            life = main.startLifetime * (0.7f + 0.6f * Rand()), size = main.startSize * (0.6f + 0.8f * Rand()), color = main.startColor,
        });
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (playing)
        {
            playTime += dt;
            // The fraction carries over: rate 20 over 0.08 s owes 1.6, so one is emitted and 0.6
            // kept.
            if (rateOverTime > 0) { emitDebt += rateOverTime * dt; while (emitDebt >= 1) { Emit(); emitDebt -= 1; } }
            if (!main.loop && playTime >= main.duration) playing = false;
        }
        for (int i = particles.Count - 1; i >= 0; i--)
        {
            // A struct copy, so it must be written back below.
            var p = particles[i];
            p.age += dt;
            if (p.age >= p.life) { particles.RemoveAt(i); continue; }
            p.vel.y -= gravity * dt;
            // Drag: a 0.1 s step keeps 75% of the velocity. The cap stops a long frame from
            // reversing it.
            p.vel *= 1 - MathF.Min(1, 2.5f * dt);
            p.pos += p.vel * dt;
            particles[i] = p;
        }
    }

    public void DrawWorld(DrawList list, Camera camera)
    {
        if (particles.Count == 0) return;
        var tex = sprite?.texture ?? Texture2D.whiteTexture;
        var src = sprite?.rect ?? new Rect(0, 0, 1, 1);
        float ppu = Screen.height / (2f * camera.orthographicSize);
        foreach (var p in particles)
        {
            // Falls from 1 to 0 over the life; alpha fades out fully, while size shrinks only to
            // 40%.
            float k = 1 - p.age / p.life;
            var s = camera.WorldToScreenPoint(p.pos);
            var c = p.color; c.a *= k;
            float size = p.size * ppu * (0.4f + 0.6f * k);
            list.Quad(tex, src, new Vector2(s.x, Screen.height - s.y), new Vector2(size, size), 0, c, blend);
        }
    }
}
