/*
 * Splits a scene change into two halves that share m_Operator and the alpha in _dummyColor.
 * LoadScene covers the screen, loads with activation held back and then sets _isCompleted; FadeOut
 * permits activation and uncovers the screen. A caller passing false for fadeOutImmediately has to
 * wait for IsCompleted and call FadeOut itself, or the loaded scene stays inactive.
 */
using System.Collections;
using Steelhand.Engine;

namespace Steelhand.Game.Data;

/// <summary>
/// Scene changes behind a full-screen blocker: fade in, load with activation held back, and fade out
/// (which lets the loaded scene become active). One instance lives for the whole run.
/// </summary>
public sealed class TransitionScene : Behaviour
{
    /// <summary>
    /// Used here only as the pause before fading out. The fades themselves change alpha by 2 per
    /// second, so changing this value does not change their speed.
    /// </summary>
    public const float DURATION_FADING = 0.5f;
    public const string BlockerName = "imgFadingBlocker";

    private static readonly LiveInstance<TransitionScene> Live = new();

    private Image? _fadingBlocker;
    /// <summary>
    /// Working copy of the blocker's colour: the fades change only its alpha and write it back
    /// whole.
    /// </summary>
    private Color _dummyColor = Color.Black;
    /// <summary>
    /// True once the scene is loaded and waiting, not when the fade-out has ended.
    /// </summary>
    private bool _isCompleted;
    private AsyncOperation? m_Operator;

    /// <summary>The surviving instance of the running engine.</summary>
    public static TransitionScene? Instance => Live.Value;

    protected override void Awake()
    {
        // A second instance removes itself before registering, so the first one stays in charge.
        if (Instance is not null && !ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }
        Live.Set(this);
        DontDestroyOnLoad(GameObject);
        _fadingBlocker = Transform.FindDeep(BlockerName)?.GameObject.GetComponent<Image>();
        if (_fadingBlocker is null)
        {
            Log.Error($"TransitionScene has no child image named \"{BlockerName}\"; scene changes will not fade.");
            return;
        }
        _dummyColor = _fadingBlocker.Color;
    }

    protected override void OnDestroy()
    {
        Live.Clear(this);
    }

    public bool IsCompleted() => _isCompleted;

    /// <summary>The blocker is up: the screen is covered, wholly or while it fades.</summary>
    public bool IsCovering => _fadingBlocker is { } blocker && blocker.GameObject.ActiveInHierarchy;

    public void LoadScene(string sceneName, bool fadeOutImmediately) => StartRoutine(LoadRoutine(sceneName, fadeOutImmediately));

    public void FadeOut() => StartRoutine(FadeOutRoutine());

    private IEnumerator LoadRoutine(string sceneName, bool fadeOutImmediately)
    {
        // Cleared first, so that polling does not see the previous change's result.
        _isCompleted = false;
        yield return FadeInRoutine();
        m_Operator = SceneManager.LoadSceneAsync(sceneName);
        m_Operator.AllowSceneActivation = false;
        while (m_Operator.Progress < 0.9f) yield return null;
        _isCompleted = true;
        if (fadeOutImmediately) yield return FadeOutRoutine();
    }

    private IEnumerator FadeInRoutine()
    {
        if (_fadingBlocker is null) yield break;
        _fadingBlocker.GameObject.SetActive(true);
        while (_dummyColor.A < 1f)
        {
            // At 60 frames a second each step adds about 0.033, so a full fade takes about 30
            // frames; the last step is clamped to 1.
            var a = _dummyColor.A + 2f * Time.DeltaTime;
            _dummyColor = _dummyColor.WithAlpha(a >= 1f ? 1f : a);
            _fadingBlocker.Color = _dummyColor;
            if (a >= 1f) yield break;
            yield return null;
        }
        // Reached when alpha was already 1 on entry and the loop never ran.
        _dummyColor = _dummyColor.WithAlpha(1f);
        _fadingBlocker.Color = _dummyColor;
    }

    private IEnumerator FadeOutRoutine()
    {
        // Comes before the blocker check, so the scene activates even when there is nothing to
        // fade.
        if (m_Operator is not null) m_Operator.AllowSceneActivation = true;
        yield return new WaitForSeconds(DURATION_FADING);
        if (_fadingBlocker is null) yield break;
        while (_dummyColor.A > 0f)
        {
            var a = _dummyColor.A - 2f * Time.DeltaTime;
            _dummyColor = _dummyColor.WithAlpha(a <= 0f ? 0f : a);
            _fadingBlocker.Color = _dummyColor;
            // Leaves the loop rather than the routine, because the blocker must still be switched
            // off below for IsCovering to turn false.
            if (a <= 0f) break;
            yield return null;
        }
        _dummyColor = _dummyColor.WithAlpha(0f);
        _fadingBlocker.Color = _dummyColor;
        _fadingBlocker.GameObject.SetActive(false);
    }
}
