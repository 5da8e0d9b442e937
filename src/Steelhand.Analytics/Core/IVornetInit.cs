namespace Steelhand.Analytics.Core;

/// <summary>A component of the SDK that the start-up sequencer creates once and initialises by priority.</summary>
public interface IVornetInit
{
    void Init();

    int GetPriority();

    bool InitInMainThread();
}
