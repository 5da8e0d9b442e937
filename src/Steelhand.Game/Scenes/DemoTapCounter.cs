/*
 * Turns clicks on a button into a running count, shown on the label and in the log, with a punch
 * and a burst of sparks. Awake subscribes OnTap and OnDestroy removes it, so Button has to be
 * assigned before Awake. Autoplay presses that same button instead of calling OnTap directly.
 */
using Steelhand.Engine;

namespace Steelhand.Game.Scenes;

/// <summary>Counts taps on the demo button, shows the count and makes the fist punch.</summary>
public sealed class DemoTapCounter : Behaviour
{
    public const string Prompt = "Tap the button";

    public Button? Button { get; set; }
    public TextLabel? Label { get; set; }
    public DemoSpinner? Fist { get; set; }
    public ParticleSystem? Sparks { get; set; }

    public int Taps { get; private set; }

    /// <summary>When above 0, the button is pressed by itself at this interval (autoplay runs).</summary>
    public float AutoTapSeconds { get; set; }

    private float _sinceAutoTap;

    public static string TextFor(int taps) => taps switch
    {
        0 => Prompt,
        1 => "Tapped 1 time",
        _ => $"Tapped {taps} times",
    };

    protected override void Awake()
    {
        Button?.OnClick.AddListener(OnTap);
        if (Label is not null) Label.Text = TextFor(0);
    }

    protected override void Update()
    {
        if (AutoTapSeconds <= 0f || Button is null) return;
        _sinceAutoTap += Time.DeltaTime;
        if (_sinceAutoTap < AutoTapSeconds) return;
        // Restarts from zero and drops the overshoot: an interval of 0.5 s with 0.2 s frames
        // presses every 0.6 s.
        _sinceAutoTap = 0f;
        Button.Press();
    }

    protected override void OnDestroy() => Button?.OnClick.RemoveListener(OnTap);

    private void OnTap()
    {
        Taps++;
        if (Label is not null) Label.Text = TextFor(Taps);
        Log.Info($"Demo: {TextFor(Taps)}.");
        Fist?.Punch();
        Sparks?.Emit(24);
    }
}
