namespace Swish.Engine;

/// <summary>Scene loading of the running engine, as the game's code calls it.</summary>
public static class SceneManager
{
    private static SceneRegistry Scenes => EngineRuntime.Current.Scenes;

    public static string ActiveSceneName => Scenes.ActiveSceneName;

    public static int ActiveSceneIndex => Scenes.ActiveSceneIndex;

    public static void LoadScene(string name) => Scenes.LoadScene(name);

    public static void LoadScene(int buildIndex) => Scenes.LoadScene(buildIndex);

    public static SceneLoadOperation LoadSceneAsync(string name) => Scenes.LoadSceneAsync(name);
}
