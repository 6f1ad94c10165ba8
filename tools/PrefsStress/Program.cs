using System.Globalization;
using PrefsStress;

// Kills writers of the preference store at random moments and checks what each kill left behind.
//   PrefsStress kill DIR [--runs N] [--seed S] [--mode write|play]   the driver: exit 0 when every run held
//   PrefsStress write DIR                                            a child writing as fast as it can
//   PrefsStress play DIR [--seed S]                                  a child playing the real game headless
// A child prints "pending <store>" before each write it starts and "saved" once it is on disk.
Desktop.Os.SystemCalls.Install();
string Usage = "usage: PrefsStress kill DIR [--runs N] [--seed S] [--mode write|play] | write DIR | play DIR [--seed S]";
if (args.Length < 2) { Console.Error.WriteLine(Usage); return 2; }
string dir = args[1];
int runs = 50, seed = Environment.TickCount, modeAt = Array.IndexOf(args, "--mode");
string mode = modeAt > 0 && modeAt + 1 < args.Length ? args[modeAt + 1] : "play";
for (int i = 2; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--runs" && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var r) && r > 0) runs = r;
    else if (args[i] == "--seed" && int.TryParse(args[i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s)) seed = s;
    else if (args[i] != "--mode") { Console.Error.WriteLine(Usage); return 2; }
}
return args[0] switch
{
    "kill" when mode is "write" or "play" => Driver.Run(dir, runs, seed, mode),
    "write" => Children.Write(dir),
    "play" => Children.Play(dir, seed),
    _ => Fail(Usage),
};

static int Fail(string usage) { Console.Error.WriteLine(usage); return 2; }
