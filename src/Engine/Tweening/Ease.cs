/*
 * Turns linear progress into eased progress through one stateless entry point, Evaluate, which
 * settles the ends first and then picks a formula by ease. Apart from Linear, the formulas work in
 * double and narrow to float on return. Several forms are a helper mirrored as 1 - f(1 - x), and
 * the two-branch in-out forms join half-size curves at x = 0.5.
 */
namespace Eightfold.Engine;

/// <summary>The standard eases. Every ease maps 0 to 0 and 1 to 1 exactly.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>The ease curves, evaluated on a progress in [0, 1].</summary>
public static class EaseFunctions
{
    public const float DefaultOvershoot = 1.70158f;
    public const float DefaultAmplitude = 1f;
    public const float DefaultPeriod = 0.3f;

    /// <summary>Eased progress. <paramref name="overshootOrAmplitude"/> is the overshoot of the Back eases and the
    /// amplitude of the Elastic ones (NaN = the usual value); <paramref name="period"/> is the Elastic period (0 = usual).</summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = float.NaN, float period = 0f)
    {
        // The ends are exact whatever the formula's rounding, so a finished tween sits exactly on its end value.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        double x = t;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return (float)(1 - Math.Cos(x * Math.PI / 2));
            case Ease.OutSine: return (float)Math.Sin(x * Math.PI / 2);
            case Ease.InOutSine: return (float)(-(Math.Cos(Math.PI * x) - 1) / 2);
            case Ease.InQuad: return (float)PowIn(x, 2);
            case Ease.OutQuad: return (float)PowOut(x, 2);
            case Ease.InOutQuad: return (float)PowInOut(x, 2);
            case Ease.InCubic: return (float)PowIn(x, 3);
            case Ease.OutCubic: return (float)PowOut(x, 3);
            case Ease.InOutCubic: return (float)PowInOut(x, 3);
            case Ease.InQuart: return (float)PowIn(x, 4);
            case Ease.OutQuart: return (float)PowOut(x, 4);
            case Ease.InOutQuart: return (float)PowInOut(x, 4);
            case Ease.InQuint: return (float)PowIn(x, 5);
            case Ease.OutQuint: return (float)PowOut(x, 5);
            case Ease.InOutQuint: return (float)PowInOut(x, 5);
            // Near 0 this tends to 2^-10, about 0.001, so only the end check above gives a true 0.
            case Ease.InExpo: return (float)Math.Pow(2, 10 * x - 10);
            case Ease.OutExpo: return (float)(1 - Math.Pow(2, -10 * x));
            case Ease.InOutExpo:
                return (float)(x < 0.5 ? Math.Pow(2, 20 * x - 10) / 2 : (2 - Math.Pow(2, -20 * x + 10)) / 2);
            case Ease.InCirc: return (float)(1 - Math.Sqrt(1 - x * x));
            case Ease.OutCirc: return (float)Math.Sqrt(1 - (x - 1) * (x - 1));
            case Ease.InOutCirc:
                return (float)(x < 0.5
                    ? (1 - Math.Sqrt(1 - 4 * x * x)) / 2
                    : (Math.Sqrt(1 - (-2 * x + 2) * (-2 * x + 2)) + 1) / 2);
            case Ease.InBack: return (float)BackIn(x, Overshoot(overshootOrAmplitude));
            case Ease.OutBack: return (float)(1 - BackIn(1 - x, Overshoot(overshootOrAmplitude)));
            case Ease.InOutBack:
            {
                // The halves meet at 0.5 whatever s is: there the first gives 4 * 0.25 * (s + 1 -
                // s) / 2.
                double s = Overshoot(overshootOrAmplitude) * 1.525;
                return (float)(x < 0.5
                    ? 4 * x * x * ((s + 1) * 2 * x - s) / 2
                    : ((2 * x - 2) * (2 * x - 2) * ((s + 1) * (2 * x - 2) + s) + 2) / 2);
            }
            case Ease.InElastic: return (float)(1 - ElasticOut(1 - x, overshootOrAmplitude, period, DefaultPeriod));
            case Ease.OutElastic: return (float)ElasticOut(x, overshootOrAmplitude, period, DefaultPeriod);
            // Each half runs the whole curve on doubled progress, so x = 0.25 reads ElasticOut at
            // 0.5. A period passed in is used as it is; only the default is stretched, to 0.45.
            case Ease.InOutElastic:
                return (float)(x < 0.5
                    ? (1 - ElasticOut(1 - 2 * x, overshootOrAmplitude, period, DefaultPeriod * 1.5)) / 2
                    : (1 + ElasticOut(2 * x - 1, overshootOrAmplitude, period, DefaultPeriod * 1.5)) / 2);
            case Ease.InBounce: return (float)(1 - BounceOut(1 - x));
            case Ease.OutBounce: return (float)BounceOut(x);
            case Ease.InOutBounce:
                return (float)(x < 0.5 ? (1 - BounceOut(1 - 2 * x)) / 2 : (1 + BounceOut(2 * x - 1)) / 2);
            default: throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }
    }

    private static double PowIn(double x, int n) => Math.Pow(x, n);
    private static double PowOut(double x, int n) => 1 - Math.Pow(1 - x, n);
    /// <summary>
    /// The factor 2^(n-1) brings the first half to 0.5 at the middle: for n = 3, 4 * 0.125.
    /// </summary>
    private static double PowInOut(double x, int n) =>
        x < 0.5 ? Math.Pow(2, n - 1) * Math.Pow(x, n) : 1 - Math.Pow(-2 * x + 2, n) / 2;

    /// <summary>
    /// NaN marks the default because 0 is a usable overshoot, which leaves BackIn a plain cubic.
    /// </summary>
    private static double Overshoot(float v) => float.IsNaN(v) ? DefaultOvershoot : v;

    /// <summary>
    /// The subtracted square wins early on and pulls the result below 0: s = 1.70158 and x = 0.5
    /// give about -0.088.
    /// </summary>
    private static double BackIn(double x, double s) => (s + 1) * x * x * x - s * x * x;

    private static double ElasticOut(double x, float amplitude, float period, double defaultPeriod)
    {
        if (x <= 0) return 0;
        if (x >= 1) return 1;
        double a = float.IsNaN(amplitude) ? DefaultAmplitude : amplitude;
        double p = period > 0f ? period : defaultPeriod;
        double s;
        // The shift s makes the sine start at -1/a, so the curve leaves from 0. Asin has no result
        // for 1/a above 1, so smaller amplitudes are raised to 1, where the shift is a quarter
        // period.
        if (a < 1) { a = 1; s = p / 4; }
        else s = p / (2 * Math.PI) * Math.Asin(1 / a);
        return a * Math.Pow(2, -10 * x) * Math.Sin((x - s) * 2 * Math.PI / p) + 1;
    }

    /// <summary>
    /// Since n is d squared, the first parabola reaches 1 at x = 1/d. Each later one is centred on
    /// its lowest point, and its added constant brings its ends back to 1. For x = 0.5 the second
    /// applies: 0.015625 + 0.75 = 0.765625.
    /// </summary>
    private static double BounceOut(double x)
    {
        const double n = 7.5625, d = 2.75;
        if (x < 1 / d) return n * x * x;
        if (x < 2 / d) { x -= 1.5 / d; return n * x * x + 0.75; }
        if (x < 2.5 / d) { x -= 2.25 / d; return n * x * x + 0.9375; }
        x -= 2.625 / d;
        return n * x * x + 0.984375;
    }
}
