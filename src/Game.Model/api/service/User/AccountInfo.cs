namespace Kelvo.Darv.Service.User;

public class AccountInfo
{
    /// <summary>The transfer account's mail id.</summary>
    public string? mail { get; set; }
    public bool ignoreAdMail { get; set; }
}
