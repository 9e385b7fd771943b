using System.Text;
using Quarvel.LocalServices.Identity;

namespace Tovarra;

/// <summary>Resets a player's password from the command line: asked twice at a terminal, or read as one line of input.</summary>
internal static class PasswordResetTool
{
    public static int Run(PasswordResetOptions options)
    {
        string password;
        if (Console.IsInputRedirected)
        {
            password = Console.In.ReadLine() ?? "";
        }
        else
        {
            password = Ask($"New password for {options.AccountName}: ");
            if (Ask("The same again: ") != password)
            {
                Console.Error.WriteLine("The two passwords are not the same. Nothing was changed.");
                return 1;
            }
        }

        if (PasswordReset.SetAsync(options.AccountsFolder, options.AccountName, password).GetAwaiter().GetResult() is { } problem)
        {
            Console.Error.WriteLine($"{problem} Nothing was changed.");
            return 1;
        }

        Console.WriteLine($"The password of {options.AccountName} is changed, and every game and browser that was logged in to the account is logged out. They can log in with the new one now.");
        return 0;
    }

    // The password is not shown as it is typed.
    private static string Ask(string prompt)
    {
        Console.Write(prompt);
        var typed = new StringBuilder();
        for (var key = Console.ReadKey(intercept: true); key.Key != ConsoleKey.Enter; key = Console.ReadKey(intercept: true))
        {
            if (key.Key == ConsoleKey.Backspace)
                typed.Length = Math.Max(0, typed.Length - 1);
            else if (!char.IsControl(key.KeyChar))
                typed.Append(key.KeyChar);
        }

        Console.WriteLine();
        return typed.ToString();
    }
}

/// <summary>Whose password to reset, in which folder of accounts.</summary>
internal sealed record PasswordResetOptions(string AccountsFolder, string AccountName);
