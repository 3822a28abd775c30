/*
 * Points the log file at a device that refuses every write, then steps a runtime whose component
 * throws in each Update. Standard error is captured to count the notices about the lost file, and
 * the runtime is disposed before counting so that lines logged at shutdown are covered too.
 * Console.Error is shared by the whole process, so the finally block puts it back.
 */
namespace Swish.Engine.Tests.Logging;

/// <summary>The log file sits on a full disk (a link to /dev/full): the game goes on, and says so once.</summary>
public sealed class FullDiskLogTests
{
    private sealed class Faulty : Component
    {
        public int Updates { get; private set; }

        protected override void Update()
        {
            // Counted before the throw, so the total shows that a faulting component is still
            // called on the next step.
            Updates++;
            throw new InvalidOperationException("broken on purpose");
        }
    }

    [Fact]
    public void A_full_disk_drops_the_log_file_with_one_notice_and_faults_are_still_survived()
    {
        var folder = Path.Combine(Path.GetTempPath(), "swish-fulldisk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.CreateSymbolicLink(Path.Combine(folder, "swish.log"), "/dev/full");
        var standardError = new StringWriter();
        var previousError = Console.Error;
        Console.SetError(standardError);
        Log.EchoToStandardError = false;
        try
        {
            using (var runtime = new EngineRuntime(new EngineOptions { DataDir = folder, ResourceRoot = folder }))
            {
                var host = new HeadlessHost(runtime);
                var faulty = new SceneObject("faulty").AddComponent<Faulty>();
                host.Step(5);
                // Logging with no file left must neither throw nor add a second notice.
                Log.Info("a line after the file was dropped");

                Assert.Equal(5, faulty.Updates);
                Assert.Equal(5, runtime.Faults.Count);
                Assert.Null(Log.FilePath);
            }
            var notices = standardError.ToString().Split('\n').Count(l => l.StartsWith("LOG: cannot write to ", StringComparison.Ordinal));
            Assert.Equal(1, notices);
        }
        finally
        {
            Console.SetError(previousError);
            Directory.Delete(folder, recursive: true);
        }
    }
}
