namespace CrateRider.Engine;

public sealed partial class World
{
    private int? plainLoad;
    private SceneLoad? backgroundLoad;

    /// <summary>Raised after a scene switch, once the new scene has been built and woken.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Replaces the active scene with scene <paramref name="buildIndex"/> at the end of this frame:
    /// every object of the old scene is destroyed, kept objects stay, then the new scene is built.
    /// </summary>
    public void LoadScene(int buildIndex)
    {
        _ = Scenes.Get(buildIndex);
        CancelBackgroundLoad();
        plainLoad = buildIndex;
    }

    /// <summary>
    /// Starts loading scene <paramref name="buildIndex"/> in the background. It is loaded at the end
    /// of this frame and switched to at the end of the first frame in which
    /// <see cref="SceneLoad.AllowSceneActivation"/> is true.
    /// </summary>
    public SceneLoad LoadSceneAsync(int buildIndex, bool allowSceneActivation = true)
    {
        _ = Scenes.Get(buildIndex);
        CancelBackgroundLoad();
        plainLoad = null;
        backgroundLoad = new SceneLoad(buildIndex) { AllowSceneActivation = allowSceneActivation };
        return backgroundLoad;
    }

    /// <summary>Builds scene <paramref name="buildIndex"/> now, replacing the active one; for hosts and tests at start-up.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        MakeCurrent();
        CancelBackgroundLoad();
        plainLoad = null;
        SwitchTo(buildIndex);
    }

    private void CancelBackgroundLoad()
    {
        if (backgroundLoad is null) return;
        backgroundLoad.IsCancelled = true;
        backgroundLoad = null;
    }

    private void SwitchSceneIfDue()
    {
        if (plainLoad is { } index)
        {
            plainLoad = null;
            SwitchTo(index);
            return;
        }

        if (backgroundLoad is not { } load) return;
        if (load.Progress < 0.9f)
        {
            // Our scenes are built from code in one go, so loading is done by the end of the asking frame.
            load.Progress = 0.9f;
        }

        if (!load.AllowSceneActivation) return;
        backgroundLoad = null;
        SwitchTo(load.BuildIndex);
        load.Progress = 1f;
        load.IsDone = true;
    }

    private void SwitchTo(int buildIndex)
    {
        var (name, build) = Scenes.Get(buildIndex);
        var old = ActiveScene;
        while (old.roots.Count > 0) DestroyObject(old.roots[0]);
        for (int i = 0; i < pendingDestroy.Count; i++) DestroyImmediate(pendingDestroy[i]);
        pendingDestroy.Clear();

        ActiveScene = new Scene(buildIndex, name);
        using (Construct())
        {
            build(this);
        }

        SceneLoaded?.Invoke(ActiveScene);
    }
}
