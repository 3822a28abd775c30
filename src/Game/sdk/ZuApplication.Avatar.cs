/*
 * Counts frames in Update and turns them into a rate about every half second, which OnGUI hands to
 * the debug box while the service state is debug. Pause, resume and quit are logged and then
 * passed to the host copy that BuildAvatar assigns after adding this component; with no host set,
 * the hooks are skipped. Quit also ends with ZuApp.destroy.
 */
using System.Globalization;
using Swish.Engine;

namespace Zuvela;

public abstract partial class ZuApplication
{
    /// <summary>
    /// The persistent companion of the host: measures the frame rate, shows the debug box in debug state, and
    /// forwards the engine's pause, resume and quit to the host's hooks.
    /// </summary>
    public sealed class Avatar : Component
    {
        public ZuApplication? application;
        public float updateInterval = 0.5f;
        public float lastInterval;
        public int frames;
        public float fps;

        protected override void Start()
        {
            lastInterval = GameTime.UnscaledTime;
            frames = 0;
        }

        protected override void Update()
        {
            frames++;
            var now = GameTime.UnscaledTime;
            if (now >= lastInterval + updateInterval)
            {
                // Divides by the time that really passed, not by updateInterval, since a frame may
                // land late: 30 frames over 0.6 s give 50.
                fps = frames / (now - lastInterval);
                frames = 0;
                lastInterval = now;
            }
        }

        protected override void OnGUI()
        {
            if (ZuAppInfo.state == ZuAppInfo.State.debug)
            {
                ZuAppInfo.showDebugBox(FormatFps(fps));
            }
        }

        protected override void OnApplicationPause(bool paused)
        {
            if (paused)
            {
                ZuLog.debug("ZuApplication.onPause @" + SceneManager.ActiveSceneName);
                application?.onPause();
            }
            else
            {
                ZuLog.debug("ZuApplication.onResume @" + SceneManager.ActiveSceneName);
                application?.onResume();
            }
        }

        protected override void OnApplicationQuit()
        {
            ZuLog.debug("ZuApplication.onExit @" + SceneManager.ActiveSceneName);
            application?.onExit();
            ZuApp.destroy();
        }

        /// <summary>
        /// The "#" places drop zeros: 59.94 gives "59.9", 60 gives "60", and 0, held until the
        /// first interval ends, gives an empty text.
        /// </summary>
        internal static string FormatFps(float fps) => fps.ToString("#.#", CultureInfo.InvariantCulture);
    }
}
