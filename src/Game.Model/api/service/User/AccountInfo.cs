namespace Kelvo.Darv.Service.User;

public class AccountInfo
{
    /// <summary>The transfer account's mail id.</summary>
    public string? mail { get; internal set; }
    public bool ignoreAdMail { get; internal set; }
}
