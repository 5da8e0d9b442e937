namespace Steelhand.Analytics.Core;

/// <summary>A request for the main thread, run by the host in a later frame.</summary>
public sealed class ActionRequest
{
    public ActionRequest(Action mainAction, Action<Exception>? errorCallBack)
    {
        MainAction = mainAction;
        ErrorCallBack = errorCallBack;
    }

    public Action MainAction { get; }

    public Action<Exception>? ErrorCallBack { get; }
}
