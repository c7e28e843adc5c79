using System.Text;

namespace Contracts;

/// <summary>
/// What a profile name may be: trimmed, 4 to 20 characters, Persian or Latin letters, digits, blanks and '_'.
/// Names go into separator-based replies for every player, so nothing else gets through.
/// </summary>
public static class ProfileNameRule
{
    public const int MinLength = 4;
    public const int MaxLength = 20;

    public const string EmptyText = "فیلد ها را پر کنید!";
    public const string TooShortText = "نام کاربری باید حداقل 4 نویسه باشد.";
    public const string TooLongText = "نام کاربری باید حداکثر 20 نویسه باشد.";
    public const string BadCharacterText = "نام کاربری فقط می‌تواند حروف فارسی یا انگلیسی، عدد، فاصله و _ داشته باشد.";

    /// <summary>Trims <paramref name="raw"/> and checks it against the rule.</summary>
    public static ProfileNameCheck Check(string? raw)
    {
        var name = (raw ?? "").Trim();
        if (name.Length == 0) return new(false, name, EmptyText);
        var length = 0;
        var allowed = true;
        foreach (var rune in name.EnumerateRunes())
        {
            length++;
            allowed &= IsAllowed(rune);
        }
        if (length < MinLength) return new(false, name, TooShortText);
        if (length > MaxLength) return new(false, name, TooLongText);
        if (!allowed) return new(false, name, BadCharacterText);
        return new(true, name, null);
    }

    static bool IsAllowed(Rune r)
    {
        var c = r.Value;
        if (c is ' ' or '_') return true;
        if (c is >= '0' and <= '9') return true;
        if (c is >= 'A' and <= 'Z' or >= 'a' and <= 'z') return true;
        if (c is >= 0x00C0 and <= 0x024F) return Rune.IsLetter(r);          // accented Latin letters
        if (c is >= 0x06F0 and <= 0x06F9 or >= 0x0660 and <= 0x0669) return true; // Persian and Arabic-Indic digits
        if (c is >= 0x0621 and <= 0x063A or >= 0x0641 and <= 0x064A) return true; // Arabic letters used in Persian
        return c is 0x067E or 0x0686 or 0x0698 or 0x06A9 or 0x06AF or 0x06CC or 0x06C0; // پ چ ژ ک گ ی ۀ
    }
}
