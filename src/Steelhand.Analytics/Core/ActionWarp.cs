namespace Steelhand.Analytics.Core;

/// <summary>A unit of posted work; the kind decides when it is due and what happens after it ran.</summary>
/// <remarks>A pool worker runs it as it is, so handing it over allocates no wrapper on the main thread.</remarks>
public abstract class ActionWarp : IThreadPoolWorkItem
{
    private volatile bool isDone;

    protected ActionWarp(Action action)
    {
        Action = action;
    }

    public Action Action { get; }

    public bool IsDone
    {
        get => isDone;
        private set => isDone = value;
    }

    public Exception? Exception { get; private set; }

    public abstract bool CanInvoke();

    public abstract void OnFinish();

    public void Invoke()
    {
        try
        {
            Action();
        }
        catch (Exception e)
        {
            Exception = e;
            VornetLogUtils.Warning(VornetLogUtils.Describe(e), VornetLogUtils.CoreColor);
        }
        finally
        {
            IsDone = true;
        }
    }

    void IThreadPoolWorkItem.Execute() => VornetThreadUtils.Run(this);
}
