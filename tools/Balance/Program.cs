/*
 * Turns the arguments into a battle count, seed and verbosity for BalanceRun.Play, whose 0 or 1
 * becomes the exit code; a bad argument exits with 2 before any battle.
 */
using System.Globalization;
using SwordDays.Balance;

// Usage: Balance [BATTLES] [--seed N] [--verbose]. One seed prints the same table every time.
Desktop.Os.SystemCalls.Install();
int battles = 100;
int? seed = null;
bool verbose = false;
for (int i = 0; i < args.Length; i++)
{
    // A --seed without a valid integer after it falls through to the error branch, as does a count
    // of 0.
    if (args[i] == "--verbose") verbose = true;
    else if (args[i] == "--seed" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s)) { seed = s; i++; }
    else if (int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) battles = n;
    else
    {
        Console.Error.WriteLine($"Balance: '{args[i]}' is not understood\nUsage: Balance [BATTLES] [--seed N] [--verbose]");
        return 2;
    }
}
return BalanceRun.Play(battles, seed, verbose, Console.Out);
