/*
 * Evaluates a plural rule by reading its text anew for each number, with no syntax tree in
 * between. Parse takes the count and the expression out of the header and tries the expression
 * once on 0, so that a broken one is turned away before StringTable uses it. Form then runs a
 * Reader over the text, one method for each level of precedence, each calling the next tighter one
 * for its operands. Reading and calculating are the same act, so an operand must be read even when
 * its value no longer matters. Truth is 1 or 0, as in C.
 */
using System.Globalization;

namespace Quarvel.Options.Localisation;

/// <summary>
/// The rule of a table's "Plural-Forms" header, such as "nplurals=2; plural=(n > 1);": which of its plural forms a
/// number takes. The expression is C's, over the one variable n.
/// </summary>
internal sealed class PluralRule
{
    /// <summary>English's: one, and everything else.</summary>
    public static readonly PluralRule Default = new(2, "n != 1");

    private readonly string expression;

    private PluralRule(int count, string expression) => (Count, this.expression) = (count, expression);

    /// <summary>
    /// At least 1 for a parsed rule. StringTable keeps only entries with exactly this many forms,
    /// so what Form returns can index them directly.
    /// </summary>
    public int Count { get; }

    /// <summary>Null when the header names no rule, or one that cannot be read.</summary>
    public static PluralRule? Parse(string header)
    {
        var (count, expression) = (0, (string?)null);
        foreach (var part in header.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            // A number that cannot be parsed, such as "-2", leaves count at 0, which the check
            // after the loop rejects.
            if (part.StartsWith("nplurals=", StringComparison.Ordinal))
                int.TryParse(part["nplurals=".Length..], NumberStyles.None, CultureInfo.InvariantCulture, out count);
            else if (part.StartsWith("plural=", StringComparison.Ordinal))
                expression = part["plural=".Length..];
        }

        if (count < 1 || expression is null)
            return null;

        var rule = new PluralRule(count, expression);
        try
        {
            // Both branches of a conditional are read whatever n is, so this one trial walks the
            // whole expression and meets its syntax errors.
            rule.Form(0);
            return rule;
        }
        catch (FormatException)
        {
            return null;
        }
    }

    /// <summary>The form for the number, from 0 to <see cref="Count"/> - 1.</summary>
    /// <exception cref="FormatException">The expression is not one of C's.</exception>
    public int Form(long n)
    {
        // A negative number takes the form of its positive: -1 counts as 1.
        var reader = new Reader(expression, Math.Abs(n));
        var value = reader.Conditional();
        if (!reader.AtEnd)
            throw new FormatException($"The plural rule \"{expression}\" has more after its end.");
        // Clamping keeps the index within the forms: with Count 2, a value of 3 gives form 1.
        return (int)Math.Clamp(value, 0, Count - 1);
    }

    // Precedence climbs from ?: through || && == != < > <= >= + - * / % to unary ! and the atoms.
    private ref struct Reader(string text, long n)
    {
        /// <summary>
        /// The position moves as operands and symbols are taken, so the methods must work on the
        /// same Reader; a copy would advance alone.
        /// </summary>
        private int at;

        public readonly bool AtEnd => text.AsSpan(at).IsWhiteSpace();

        public long Conditional()
        {
            var condition = Or();
            if (!Take("?"))
                return condition;
            // Recursion makes chains group to the right: "n==1 ? 0 : n<5 ? 1 : 2" with n = 3 gives
            // 1.
            var yes = Conditional();
            Expect(":");
            var no = Conditional();
            return condition != 0 ? yes : no;
        }

        private long Or()
        {
            var value = And();
            // The single | keeps the right side from being skipped; with || and the operands
            // swapped, its text would stay unread. And relies on & likewise.
            while (Take("||"))
                value = (And() != 0) | (value != 0) ? 1 : 0;
            return value;
        }

        private long And()
        {
            var value = Equality();
            while (Take("&&"))
                value = (Equality() != 0) & (value != 0) ? 1 : 0;
            return value;
        }

        private long Equality()
        {
            var value = Relation();
            while (true)
            {
                if (Take("=="))
                    value = value == Relation() ? 1 : 0;
                else if (Take("!="))
                    value = value != Relation() ? 1 : 0;
                else
                    return value;
            }
        }

        private long Relation()
        {
            var value = Sum();
            while (true)
            {
                if (Take("<="))
                    value = value <= Sum() ? 1 : 0;
                else if (Take(">="))
                    value = value >= Sum() ? 1 : 0;
                else if (Take("<"))
                    value = value < Sum() ? 1 : 0;
                else if (Take(">"))
                    value = value > Sum() ? 1 : 0;
                else
                    return value;
            }
        }

        private long Sum()
        {
            var value = Product();
            while (true)
            {
                // The loop groups to the left, so 5-2-1 is 2, not 4.
                if (Take("+"))
                    value += Product();
                else if (Take("-"))
                    value -= Product();
                else
                    return value;
            }
        }

        private long Product()
        {
            var value = Unary();
            while (true)
            {
                if (Take("*"))
                    value *= Unary();
                else if (Take("/"))
                    value = Unary() is var d and not 0 ? value / d : throw new FormatException("The plural rule divides by 0.");
                else if (Take("%"))
                    value = Unary() is var m and not 0 ? value % m : throw new FormatException("The plural rule divides by 0.");
                else
                    return value;
            }
        }

        private long Unary()
        {
            // Binds tighter than any comparison: "!n == 1" with n = 0 is 1 == 1, hence 1.
            if (Take("!"))
                return Unary() == 0 ? 1 : 0;
            if (Take("("))
            {
                var inner = Conditional();
                Expect(")");
                return inner;
            }

            SkipSpace();
            if (at < text.Length && text[at] == 'n')
            {
                at++;
                return n;
            }

            // Only digits make a number; a leading minus ends in the exception below.
            var start = at;
            while (at < text.Length && char.IsAsciiDigit(text[at]))
                at++;
            return at > start
                ? long.Parse(text.AsSpan(start, at - start), NumberStyles.None, CultureInfo.InvariantCulture)
                : throw new FormatException($"The plural rule \"{text}\" has no value at {start}.");
        }

        /// <summary>
        /// On a mismatch only white space is passed over, so callers can try one symbol after
        /// another at the same place.
        /// </summary>
        private bool Take(string symbol)
        {
            SkipSpace();
            if (!text.AsSpan(at).StartsWith(symbol, StringComparison.Ordinal))
                return false;

            // "<" must not take the start of "<=", nor "!" that of "!=".
            if (symbol is "<" or ">" or "!" && at + 1 < text.Length && text[at + 1] == '=')
                return false;
            at += symbol.Length;
            return true;
        }

        private void Expect(string symbol)
        {
            if (!Take(symbol))
                throw new FormatException($"The plural rule \"{text}\" lacks a \"{symbol}\" at {at}.");
        }

        private void SkipSpace()
        {
            while (at < text.Length && char.IsWhiteSpace(text[at]))
                at++;
        }
    }
}
