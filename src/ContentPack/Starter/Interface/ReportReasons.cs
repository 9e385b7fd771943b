/*
 * Builds one list of report reasons, each a sentence with an icon name, and sets it as the default
 * list of content report items.
 */
namespace Quarvel.ContentPack.Starter;

/// <summary>What a player can say is wrong with somebody's post. The English text is also what the moderators read.</summary>
internal sealed class ReportReasons : IContentModule
{
    public static readonly Asset<MessageList> Reasons = new("Report Reasons");

    /// <summary>
    /// One expression both registers the list and selects it; adding it without the assignment
    /// would leave the setting pointing elsewhere.
    /// </summary>
    public void Declare(ContentSet content) =>
        content.Config.DefaultAssets.ContentReportItemsList = content.Add(Reasons, new MessageList
        {
            Messages =
            [
                new() { Message = "It is mean or unkind", IconName = "ReportUnkind" },
                new() { Message = "It shows a real person", IconName = "ReportPerson" },
                new() { Message = "It is scary or upsetting", IconName = "ReportScary" },
                new() { Message = "It uses rude words or pictures", IconName = "ReportRude" },
                new() { Message = "It is an advert or spam", IconName = "ReportSpam" },
                new() { Message = "Something else is wrong", IconName = "ReportOther" },
            ],
        });
}
