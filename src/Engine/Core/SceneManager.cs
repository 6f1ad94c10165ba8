namespace Engine;

/// <summary>
/// The build list and scene loading. A load replaces the current scene at the end of the frame in
/// which it was asked for; objects marked to survive loads stay.
/// </summary>
public static class SceneManager
{
    private static readonly List<(string name, Action<Scene> build)> _buildList = new();
    private static (string? name, int index)? _pending;
    private static int[] _rootCapacity = Array.Empty<int>();

    public static Scene? activeScene { get; internal set; }
    public static int sceneCountInBuildSettings => _buildList.Count;
    /// <summary>Raised after a scene has been built (its objects exist and have been woken).</summary>
    public static event Action<Scene>? sceneLoaded;
    public static int loadCount { get; private set; }

    public static void SetBuildList(IEnumerable<(string name, Action<Scene> build)> scenes)
    {
        _buildList.Clear();
        _buildList.AddRange(scenes);
    }

    public static void LoadScene(string name)
    {
        int index = _buildList.FindIndex(s => s.name == name);
        if (index < 0) { Log.Error($"Scene '{name}' is not in the build list"); return; }
        _pending = (name, index);
    }

    public static void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count) { Log.Error($"Scene index {buildIndex} is not in the build list"); return; }
        _pending = (_buildList[buildIndex].name, buildIndex);
    }

    internal static bool HasPendingLoad => _pending != null;

    internal static void ProcessPendingLoad()
    {
        if (_pending == null) return;
        var (_, index) = _pending.Value;
        _pending = null;
        LoadNow(index);
    }

    /// <summary>Loads at once (the host's first scene, or a pending load at the end of a frame).</summary>
    internal static void LoadNow(int index)
    {
        var old = activeScene;
        if (old != null)
        {
            // A scene loaded again starts with room for as many roots as it last held (a battle's debris
            // becomes roots as it is thrown), so its list does not grow again in each battle.
            if (_rootCapacity.Length <= old.buildIndex) Array.Resize(ref _rootCapacity, old.buildIndex + 1);
            _rootCapacity[old.buildIndex] = Math.Max(_rootCapacity[old.buildIndex], old._roots.Capacity);
            Runtime.UnloadScene(old);
        }
        var (name, build) = _buildList[index];
        var scene = new Scene(name, index, index < _rootCapacity.Length ? _rootCapacity[index] : 0);
        activeScene = scene;
        loadCount++;
        Runtime.BuildBatch(() => build(scene));
        sceneLoaded?.Invoke(scene);
    }

    internal static void Reset()
    {
        _buildList.Clear();
        _pending = null;
        _rootCapacity = Array.Empty<int>();
        activeScene = null;
        sceneLoaded = null;
        loadCount = 0;
    }
}
