/*
 * Holds numeric error codes and Persian messages for login and sign-up as compile-time constants,
 * which are copied into each assembly that uses them, so a changed value takes effect there only
 * after a rebuild.
 */
namespace Contracts;

/// <summary>Error codes and their texts in login and sign-up replies.</summary>
public static class ReplyCodes
{
    public const int ServerProblem = 1001;
    public const int AlreadyRegistered = 1002;
    public const int NoDeviceId = 1003;
    public const int NewDevice = 1004;
    public const int Blocked = 1005;
    public const int Banned = 1006;
    /// <summary>
    /// Has no text constant below; ProfileNameRule.Check returns a refusal text specific to the
    /// broken name rule.
    /// </summary>
    public const int BadName = 1008;
    public const int BadAvatar = 1009;
    public const int WrongSecret = 1010;

    public const string ServerProblemText = "مشکل فنی در سرور. بعدا تلاش کنید.";
    public const string AlreadyRegisteredText = "این دستگاه قبلا ثبت نام کرده است.";
    public const string NoDeviceIdText = "آیدی دستگاه ارسال نشده است!";
    /// <summary>
    /// Has no code of its own among the constants above.
    /// </summary>
    public const string BadDeviceIdText = "آیدی دستگاه نامعتبر است.";
    public const string NewDeviceText = "کاربر جدید است، به صفحه ثبت نام بروید.";
    public const string BlockedText = "حساب شما مسدود شده است. تماس با پشتیبانی.";
    public const string BannedText = "چیت نزن داداش! بن شدی.";
    public const string BadAvatarText = "تصویر پروفایل نامعتبر است.";
    public const string WrongSecretText = "رمز حساب این دستگاه درست نیست.";
}
