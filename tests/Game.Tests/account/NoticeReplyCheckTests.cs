/*
 * Judges notice replies of the form version|player|subject|message|enter|online for version 1.0.0
 * and, in the table, player Sara. The first two fields select the audience, with ALL matching
 * anyone, and the last two are flags that are read even when no notice is shown.
 */
namespace Game.Tests.Account;

public class NoticeReplyCheckTests
{
    /// <summary>
    /// The fifth field sets canEnter when it is 1. The sixth has three outcomes: 1 is usable, 0 is
    /// disabled, and 2 is neither. A message of NULL means no notice, a trailing line break and a
    /// seventh field are ignored, and fewer than six fields are malformed with the flags all false.
    /// </summary>
    [Theory]
    [InlineData("ALL|ALL|خبر|پیام|0|1", NoticeVerdict.Show, false, true, false)]
    [InlineData("ALL|ALL|خبر|NULL|0|1", NoticeVerdict.NoNotice, false, true, false)]
    [InlineData("ALL|ALL|خبر|پیام|1|0", NoticeVerdict.Show, true, false, true)]
    [InlineData("1.0.0|ALL|s|m|1|1", NoticeVerdict.Show, false, true, true)]
    [InlineData("3.0.0|ALL|s|m|1|1", NoticeVerdict.NoNotice, false, true, true)]
    [InlineData("ALL|Sara|s|m|1|1", NoticeVerdict.Show, false, true, true)]
    [InlineData("ALL|Someone|s|m|1|1", NoticeVerdict.NoNotice, false, true, true)]
    [InlineData("ALL|ALL|s|m|yes|2", NoticeVerdict.Show, false, false, false)]
    [InlineData("ALL|ALL|s|m|1|1\r\n", NoticeVerdict.Show, false, true, true)]
    [InlineData("ALL|ALL|s|m|1|1|extra", NoticeVerdict.Show, false, true, true)]
    [InlineData("", NoticeVerdict.Empty, false, false, false)]
    [InlineData("   ", NoticeVerdict.Empty, false, false, false)]
    [InlineData("ALL|ALL|s|m|1", NoticeVerdict.Malformed, false, false, false)]
    [InlineData("maintenance", NoticeVerdict.Malformed, false, false, false)]
    public void A_notice_reply_says_whether_this_player_sees_a_notice_and_whether_online_play_is_open(
        string reply, NoticeVerdict verdict, bool onlineDisabled, bool onlineUsable, bool canEnter)
    {
        var notice = NoticeReplyCheck.Judge(reply, "1.0.0", "Sara");

        Assert.Equal(verdict, notice.Verdict);
        Assert.Equal(onlineDisabled, notice.OnlineDisabled);
        Assert.Equal(onlineUsable, notice.OnlineUsable);
        Assert.Equal(canEnter, notice.CanEnter);
    }

    [Fact]
    public void A_shown_notice_carries_its_subject_and_message() =>
        Assert.Equal(new NoticeOutcome(NoticeVerdict.Show, false, true, "خبر", "پیام", false), NoticeReplyCheck.Judge("ALL|ALL|خبر|پیام|0|1", "1.0.0", ""));
}
