namespace BeastVaults.Engine;

/// <summary>An asynchronous scene load: progress up to 0.9 while preparing, activation held until allowed.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int sceneIndex, IEnumerator<float>? work)
    {
        this.sceneIndex = sceneIndex;
        this.work = work;
    }

    public int sceneIndex { get; }

    /// <summary>0 to 0.9 while preparing; 0.9 when ready and held back; 1 once loaded.</summary>
    public float progress { get; internal set; }

    public bool allowSceneActivation { get; set; } = true;

    public bool isDone { get; internal set; }

    internal IEnumerator<float>? work;

    internal bool prepared;
}
