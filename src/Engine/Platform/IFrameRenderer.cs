namespace Swish.Engine;

/// <summary>The one seam to a window: draw the scene, then the GUI pass. Engine.Desktop fills it.</summary>
public interface IFrameRenderer
{
    void DrawScene(EngineRuntime runtime);

    void DrawGui(EngineRuntime runtime);
}
