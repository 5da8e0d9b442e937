namespace Steelhand.Engine;

/// <summary>What one layer of an animator is playing: the state, its normalised time, and whether it was just entered.</summary>
internal sealed class AnimatorLayerPlayback
{
    public int StateIndex = -1;

    /// <summary>Normalised time since the state was entered (1 per pass; keeps counting past 1).</summary>
    public float Time;

    /// <summary>Just entered: events (and exit times) exactly at <see cref="Time"/> are still due.</summary>
    public bool Fresh;

    /// <summary>Bumped whenever the state is entered, so a step can tell that an event changed it.</summary>
    public int Version;

    public void Enter(int stateIndex, float time)
    {
        StateIndex = stateIndex;
        Time = time;
        Fresh = true;
        Version++;
    }
}
