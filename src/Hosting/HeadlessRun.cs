/*
 * Plays the game without a window and turns the outcome into an exit code. The script, if any, is
 * loaded before the host is built, so an unreadable one returns 1 without starting the game. The
 * host is then seeded, started and driven by the script or a plain frame count.
 */
using Engine;
using Services;
using SwordDays;

namespace Hosting;

/// <summary>The game without a window: a script as fast as the fixed step allows, or a number of frames.</summary>
public static class HeadlessRun
{
    public static int Run(CommandLine options, TextWriter stderr)
    {
        ScriptRunner? script = null;
        if (options.ScriptFile != null)
        {
            script = ScriptFile.Load(options.ScriptFile, out var error);
            if (script == null) { stderr.WriteLine(error); return 1; }
            script.Screenshot = file => Log.Info($"Screenshot {file} skipped: no window exists in a headless run");
        }

        var settings = Settings.Load(options.SettingsFile ?? GameApp.DefaultSettingsFile());
        GameHeadlessHost? host = null;
        try
        {
            host = GameApp.Headless(options.DataDir ?? GameApp.DefaultDataDir(), settings);
            if (options.Seed is int seed) host.Seed = seed;
            host.Start();
            int code;
            if (script != null)
            {
                // Frames caps the script as game time: 300 frames at a step of 0.02 give a limit
                // of 6.
                float limit = options.Frames is int n ? n * host.FixedStep : 600f;
                var failure = host.RunScript(script, limit);
                // A script failure outranks the game's own exit code, even when a quit was
                // requested.
                if (failure != null) { stderr.WriteLine(failure); code = 1; }
                else code = Application.quitRequested ? Application.exitCode : 0;
            }
            else
            {
                // A quit request is checked before each frame, so one raised during Start runs
                // none.
                for (int i = 0; i < options.HeadlessFrames && !Application.quitRequested; i++) host.Frame(host.FixedStep);
                code = Application.quitRequested ? Application.exitCode : 0;
            }
            host.Dispose();
            host = null;
            return code;
        }
        catch (Exception e)
        {
            Log.Exception(e, "the headless run");
            stderr.WriteLine($"The game stopped with an error: {e.Message}");
            host?.Dispose();
            return 1;
        }
    }
}
