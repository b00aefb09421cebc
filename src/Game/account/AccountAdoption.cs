using System.Globalization;
using Kelvo.Darv.Api.EndPoints.Account;
using Kelvo.Darv.Api.EndPoints.LinkAccount;

namespace Talvorn.UI;

/// <summary>
/// The device takes over a migrated account: every local setting goes except the slot prefix, the
/// file-check flag and the purchase age answer (the device's, not the account's); the new user id and the
/// device's client key are stored, the opening movie counts as played and the volumes are full. The
/// completion message's tap runs the caller's completion.
/// </summary>
public static class AccountAdoption
{
    public static void OnCompleteMigration(AccountMigrationApiResponse res, byte[] clientKey, Action onComplete)
    {
        ZerynLogger.LogWarning("アカウント復帰に成功したため、PlayerPrefsを初期化します。");
        var fileCheck = PlayerPrefsUtil.GetFileCheckSumFlag();
        var prefix = PlayerPrefsUtil.GetKeyPrefix();
        var ageClass = PlayerPrefsUtil.GetAgeClassification();
        PlayerPrefsUtil.DeleteAll();
        if (!string.IsNullOrEmpty(prefix)) PlayerPrefsUtil.SetKeyPrefix(prefix);
        if (ageClass != Kelvo.Darv.Master.AgeClassification.None) PlayerPrefsUtil.SetAgeClassification(ageClass);
        PlayerPrefsUtil.SetUserId(res.userId.ToString(CultureInfo.InvariantCulture));
        PlayerPrefsUtil.SetClientKey(clientKey);
        PlayerPrefsUtil.SetOpeningMoviePlayed();
        if (fileCheck) PlayerPrefsUtil.SetFileCheckSumFlag(true);
        PlayerPrefsUtil.SetBgmVolume(1f);
        PlayerPrefsUtil.SetSeVolume(1f);
        PlayerPrefsUtil.SetVoiceVolume(1f);
        var sound = SoundManager.Instance;
        sound.SetBgmVolume(1f);
        sound.SetSeVolume(1f);
        sound.SetVoiceVolume(1f);
        PlayerPrefsUtil.Flush();
        var texts = ApplicationContext.LocaledTextResource;
        UIManager.Instance.ShowInformationDialog(texts.GetString("[LOGIN_TO_CONTINUE_COMPLETE_TITLE]"), texts.GetString("[LOGIN_TO_CONTINUE_COMPLETE_CONTENT]"),
            onComplete, displayingOnDialog: true);
    }

    /// <summary>
    /// A login's data taken over on this device: once the completion message is tapped every dialog closes, the
    /// login's name is kept for the next sign-in and <paramref name="then"/> runs; the restore is counted at once.
    /// </summary>
    public static void CompleteSignIn(AccountMigrationApiResponse res, byte[] clientKey, SetAccountRequest login, Action then)
    {
        OnCompleteMigration(res, clientKey, () =>
        {
            UIManager.Instance.CloseAllDialog();
            PlayerPrefsUtil.SetUserName(login.username ?? "");
            PlayerPrefsUtil.Flush();
            then();
        });
        AccountLinkAnalytics.SendRestored(login.socialaccounttype);
    }

    /// <summary>The stored client key, or a new one stored at once.</summary>
    public static byte[] StoredOrNewClientKey(bool storeNew)
    {
        if (PlayerPrefsUtil.GetClientKey() is { } key) return key;
        ZerynLogger.Log("既存のクライアントキーが見つからないため新しく生成します");
        var created = ApplicationContext.CreateClientKey();
        if (storeNew) PlayerPrefsUtil.SetClientKey(created);
        return created;
    }
}
