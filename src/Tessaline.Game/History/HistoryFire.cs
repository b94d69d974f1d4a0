/*
 * Animates a flame that tells whether today has a training session. Enabling it and every Update
 * check the records for news, and SetActiveState then swaps the sprite and resets the pose. While
 * lit, Update overwrites scale, shift and colour each frame from sine waves of the clock, with a
 * little noise on the scale; while unlit, it returns before touching them.
 */
using Tessaline.Game.Common;
using Tessaline.Game.Data;

namespace Tessaline.Game.History;

/// <summary>The streak flame: grey and still until the player has trained today, then lit and flickering.</summary>
public sealed class HistoryFire : Component
{
    private const float ScaleAmplitude = 0.08f;
    private const float ScaleSpeed = 2;
    private const float FloatAmplitude = 5;
    private const float FloatSpeed = 1.5f;
    private const float NoiseStrength = 0.02f;
    private const float NoiseSpeed = 3;
    private const float AlphaMin = 0.85f;
    private const float AlphaMax = 1;
    private const float AlphaSpeed = 2;
    private const float ColorSpeed = 2;

    /// <summary>
    /// Despite its name, this governs the check in every Update as well as the one on enabling.
    /// When false, the flame changes state only through SetActiveState.
    /// </summary>
    public bool refreshStateOnEnable = true;
    public Color colorA = new(1, 0.3f, 0.1f);
    public Color colorB = new(1, 0.6f, 0.1f);

    private readonly Sprite _defaultSprite = Sprite.Load("FlameUnlit");
    private readonly Sprite _activeSprite = Sprite.Load("FlameLit");
    private readonly Image _image = new() { HitTarget = false };
    /// <summary>
    /// The second noise coordinate, drawn once per flame, so that flames sharing the clock need not
    /// flicker alike.
    /// </summary>
    private float _randomSeed;

    private HistoryFire()
    {
    }

    public bool IsLit { get; private set; }

    /// <summary>A flame that burns in the game's red.</summary>
    public static HistoryFire Create()
    {
        var fire = new HistoryFire { colorA = Theme.Accent, colorB = Color.Rgb(0xF04E45) };
        _ = new Node("Fire", fire._image, fire);
        return fire;
    }

    public void SetActiveState(bool active)
    {
        IsLit = active;
        // Clears the scale and shift of the last lit frame, which an unlit flame would otherwise
        // keep, since its Update no longer writes them.
        Rect.ResetPose();
        (_image.Sprite, _image.Color) = active ? (_activeSprite, colorA) : (_defaultSprite, Color.White);
    }

    private SeenVersion _seen = new();

    protected override void OnCreate() => _randomSeed = Host.Current.Random.Range(0f, 100f);

    protected override void OnEnable()
    {
        // A fresh version forgets what was noted before the flame was disabled, so the records are
        // judged anew; until they are, the line below shows the last known state.
        _seen = new();
        SetActiveState(IsLit);
        FollowTodaysTraining();
    }

    protected override void Update()
    {
        FollowTodaysTraining();
        if (!IsLit)
            return;
        float flicker = (Noise.Perlin((float)Clock.Time * NoiseSpeed, _randomSeed) - 0.5f) * NoiseStrength;
        Rect.SetScale(1 + ScaleAmplitude * Wave(ScaleSpeed) + flicker);
        Rect.Shift = new Vector2(0, FloatAmplitude * Wave(FloatSpeed));
        _image.Color = Color.Lerp(colorA, colorB, Swell(ColorSpeed)).WithAlpha(Maths.Lerp(AlphaMin, AlphaMax, Swell(AlphaSpeed)));
    }

    // Lit by today's training as the records have it, once they are read and whenever they change.
    private void FollowTodaysTraining()
    {
        // If the version cannot be noted, the state stays as it is and the next Update tries
        // again. Only training counts here: a day with nothing but challenges or custom sessions
        // leaves the flame unlit.
        if (refreshStateOnEnable && _seen.HasNews && _seen.TryNote())
            SetActiveState(PlenvikDataStore.LoadDailyTraining(RecordTime.TodayKey).sessionCount > 0);
    }

    private static float Wave(float speed) => (float)Math.Sin(Clock.Time * speed);

    /// <summary>
    /// Maps the wave from -1..1 to 0..1 for use as a blend factor: a wave of 0 gives 0.5, and so an
    /// alpha of 0.925.
    /// </summary>
    private static float Swell(float speed) => (Wave(speed) + 1) / 2;
}
