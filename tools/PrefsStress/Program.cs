using Engine;

// Writes the preference store as fast as it can, printing each value once it is saved, so a test can
// kill this process at any moment and check that the store still reads with its last saved values.
if (args.Length != 1) { Console.Error.WriteLine("usage: PrefsStress DATA-DIR"); return 2; }
Log.ToStandardError = false;
Prefs.Open(args[0]);
var padding = new string('x', 4000);
for (int i = Prefs.GetInt("counter", 0) + 1; ; i++)
{
    Prefs.SetInt("counter", i);
    Prefs.SetString("check", i + padding + i);
    Prefs.SetFloat("half", i / 2f);
    Prefs.Save();
    Console.Out.WriteLine(i);
    Console.Out.Flush();
}
