using System.Globalization;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game;

/// <summary>
/// Sets the sky gradient when the scene loads and, at each difficulty step, fades it towards the
/// next colour pair of <see cref="skyboxColours"/> in twenty timed steps.
/// </summary>
public class SkyboxColourChanger : Component
{
    /// <summary>A colour pair of the sky: the top and the bottom of its gradient.</summary>
    public sealed class SkyboxColours
    {
        public Colour topColour;
        public Colour bottomColour;

        public SkyboxColours()
        {
        }

        public SkyboxColours(Colour topColour, Colour bottomColour)
        {
            this.topColour = topColour;
            this.bottomColour = bottomColour;
        }
    }

    /// <summary>The sky material whose two gradient colours are written.</summary>
    public Material? skyboxMaterial;

    /// <summary>Divisor of the fade parameter: 1 moves the full fractions, more fades more gently. Not zero.</summary>
    public float fadeSpeed;

    /// <summary>Seconds of game time between fade steps.</summary>
    public float waitTime;

    /// <summary>A fade may start: set at each difficulty step, cleared here when a fade starts.</summary>
    public static bool canFadeBackground
    {
        get => GameState.Current.Camera.canFadeBackground;
        set => GameState.Current.Camera.canFadeBackground = value;
    }

    /// <summary>The gradient's top colour now: the starting colour, then wherever fades left it.</summary>
    public Colour currentSkyboxTopColour;

    public Colour currentSkyboxBottomColour;

    /// <summary>Target pairs: entry k is faded to when the difficulty round becomes k + 2.</summary>
    public SkyboxColours[] skyboxColours = [];

    protected override void OnCreate()
    {
        if (skyboxMaterial == null) return;
        skyboxMaterial.SetColour(MaterialProperties.TopColour, currentSkyboxTopColour);
        skyboxMaterial.SetColour(MaterialProperties.BottomColour, currentSkyboxBottomColour);
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Space) && canFadeBackground)
        {
            StartRoutine(SmoothlyFadeColours(0));
            canFadeBackground = false;
        }

        int r = DifficultySystem.round;
        int index = r - 2;
        if (DifficultySystem.roundCached < r && canFadeBackground && index >= 0 && index < skyboxColours.Length)
        {
            StartRoutine(SmoothlyFadeColours(index));
            canFadeBackground = false;
        }
    }

    /// <summary>
    /// Twenty steps t = 0, 0.05, ..., 0.95, each closing the fraction t / <see cref="fadeSpeed"/>
    /// of what is left of the way from the colours reached so far to entry <paramref name="index"/>.
    /// </summary>
    public IEnumerator<Wait> SmoothlyFadeColours(int index) => fades.Take().To(index);

    // a fade starts at every difficulty step: its body is kept and reused
    private readonly RoutinePool<FadeRoutine> fades;

    public SkyboxColourChanger() => fades = new(() => new FadeRoutine(this));

    private sealed class FadeRoutine : RoutineBody
    {
        private const int Stepping = 1, Stepped = 2;

        private readonly SkyboxColourChanger owner;
        private int index;
        private SkyboxColours? target;
        private float t;
        private Colour top;
        private Colour bottom;

        public FadeRoutine(SkyboxColourChanger owner) => this.owner = owner;

        public FadeRoutine To(int entry)
        {
            index = entry;
            return this;
        }

        protected override bool Next()
        {
            var o = owner;
            switch (At)
            {
                case 0:
                    // the Space key asks for entry 0 even when the list is empty
                    if (index < 0 || index >= o.skyboxColours.Length || o.skyboxColours[index] == null)
                    {
                        Log.Error($"Sky fade: there is no colour pair {index.ToString(CultureInfo.InvariantCulture)}.");
                        return false;
                    }
                    target = o.skyboxColours[index];
                    t = 0f;
                    goto case Stepping;

                case Stepping:
                    top = Colour.Lerp(o.currentSkyboxTopColour, target!.topColour, o.Fraction(t));
                    o.skyboxMaterial?.SetColour(MaterialProperties.TopColour, top);
                    bottom = Colour.Lerp(o.currentSkyboxBottomColour, target.bottomColour, o.Fraction(t));
                    o.skyboxMaterial?.SetColour(MaterialProperties.BottomColour, bottom);
                    Log.Info($"{t.ToString(CultureInfo.InvariantCulture)}");
                    // a wait of no time still means one step per frame
                    return Yield(o.waitTime > 0f ? Wait.Seconds(o.waitTime) : Wait.Frame, Stepped);

                case Stepped:
                    o.currentSkyboxTopColour = top;
                    o.currentSkyboxBottomColour = bottom;
                    t += 0.05f;
                    if (t < 1f) goto case Stepping;
                    return false;

                default:
                    return false;
            }
        }

        protected override void OnEnd() => target = null;
    }

    /// <summary>
    /// t / <see cref="fadeSpeed"/>. A fade speed of 0 makes 0 / 0 at the first step, which would
    /// turn the sky (and every later fade from it) into not-a-number: that step changes nothing instead.
    /// </summary>
    private float Fraction(float t)
    {
        float f = t / fadeSpeed;
        return float.IsNaN(f) ? 0f : f;
    }
}
