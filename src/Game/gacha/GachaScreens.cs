using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Gacha;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>What the gacha screens share: their music, the zone's music on leaving, the time-over road and the cost check before a draw.</summary>
public static class GachaScreens
{
    public const string GachaTopBgm = "Sound/BGM/BGM_000043_GachaTop";
    public const string DrawBgm = "Sound/BGM/BGM_000028_Gacha";

    // Every draw's cannons, flags, balls and mascot lie below this folder, its sounds below the next.
    private const string ContentFolder = "Gacha/";
    private const string SoundFolder = "Sound/SE/Gacha";

    /// <summary>What the gacha top and its draws show and play.</summary>
    public static List<string> ContentFiles()
    {
        var files = ResourceManager.Instance.RegisteredPathsUnder(ContentFolder);
        files.Add(SoundFolder);
        files.Add(GachaTopBgm);
        files.Add(DrawBgm);
        return files;
    }

    /// <summary>The gacha top among the windows, from the current one down.</summary>
    public static GachaGroupUIScript? Top =>
        UIManager.Instance.currentWindowInfo?.FindParent<GachaGroupUIScript>()?.component as GachaGroupUIScript;

    public static void PlayMusic(string path, float volume = 1f) => SoundManager.Instance.BGM.Play(path, volume, true);

    /// <summary>The music of the zone the player stands in.</summary>
    public static void PlayZoneMusic()
    {
        var zone = MasterRecord.TryGetMasterOf<ZoneMB>()?.Get(PlayerPrefsUtil.GetLastZoneId());
        if (!string.IsNullOrEmpty(zone?.bgmPath)) PlayMusic(zone.bgmPath);
    }

    /// <summary>
    /// The box has closed: a toast whose tap closes the given number of windows without re-opening what lies
    /// below and opens a fresh gacha top.
    /// </summary>
    public static void ShowTimeOver(int windowsToClose)
    {
        var ui = UIManager.Instance;
        ui.ShowToastDialog(UIManager.Localized("[GACHA_EXCUTE_TIME_OVER_DIALOG_CONTENT]"), () =>
        {
            ui.CloseDialog();
            for (var i = 0; i < windowsToClose; i++) ui.CloseWindow(openLastWindow: false);
            ui.OpenWindowAsync<GachaGroupUIScript>(new Dictionary<string, object?>(), previousActive: true);
        });
    }

    /// <summary>What the player holds of a detail's cost.</summary>
    public static int HeldOf(GachaBoxDetailInfo detail)
    {
        var data = ApplicationContext.UserData;
        var points = data.UserReinforcementPointInfo;
        return detail.requiredItemType switch
        {
            GachaCostType.FreeAndPaid => (data.currency?.free ?? 0) + (data.currency?.paid ?? 0),
            GachaCostType.Paid => data.currency?.paid ?? 0,
            GachaCostType.RedSeed => points?.weapon ?? 0,
            GachaCostType.BlueSeed => points?.armor ?? 0,
            GachaCostType.GreenSeed => points?.accessory ?? 0,
            GachaCostType.MaterialItem => data.MaterialCount(detail.requiredItemId),
            _ => 0,
        };
    }

    /// <summary>
    /// The cost check before a draw: the confirmation when the player holds enough, else the shortage
    /// dialog of the cost's kind. Nothing is sent from here.
    /// </summary>
    public static void CheckCostAndConfirm(GachaBoxInfo box, GachaBoxDetailInfo detail, Action? decideCallback = null)
    {
        var ui = UIManager.Instance;
        var held = HeldOf(detail);
        if (held >= detail.requiredItemCount)
        {
            var param = new Dictionary<string, object?>
            {
                ["possessionCount"] = held,
                ["gachaBoxInfo"] = box,
                ["gachaBoxDetailInfo"] = detail,
            };
            if (decideCallback is not null) param["decideCallback"] = decideCallback;
            ui.OpenDialogAsync<GachaExcuteConfirmationDialogUIScript>(param);
            return;
        }
        if (detail.requiredItemType is GachaCostType.FreeAndPaid or GachaCostType.Paid)
        {
            ui.OpenDialogAsync<GachaCurrencyShortageDialogUIScript>(new Dictionary<string, object?>
            {
                ["currencyConsumeType"] = detail.requiredItemType == GachaCostType.Paid ? CurrencyConsumeType.Paid : CurrencyConsumeType.FreeAndPaid,
            });
            return;
        }
        var (title, text) = ShortageTexts(detail);
        // The dialog's button plays the tap sound itself.
        ui.ShowOneButtonDialog(title, text, static () => UIManager.Instance.CloseDialog());
    }

    /// <summary>The title and text of a seed or material shortage.</summary>
    public static (string Title, string Text) ShortageTexts(GachaBoxDetailInfo detail)
    {
        var texts = ApplicationContext.LocaledTextResource;
        switch (detail.requiredItemType)
        {
            case GachaCostType.RedSeed: return (texts.GetString("[SEED_SHORTAGE]"), texts.GetString("[WEAPON_SEED_SHORTAGE_MSG]"));
            case GachaCostType.BlueSeed: return (texts.GetString("[SEED_SHORTAGE]"), texts.GetString("[ARMOR_SEED_SHORTAGE_MSG]"));
            case GachaCostType.GreenSeed: return (texts.GetString("[SEED_SHORTAGE]"), texts.GetString("[ACCESSORY_SEED_SHORTAGE_MSG]"));
            case GachaCostType.MaterialItem:
                if (MasterRecord.TryGetMasterOf<MaterialItemMB>()?.Get(detail.requiredItemId) is { } material)
                    return (texts.GetString("[MATERIAL_ITEM_SHORTAGE]"), texts.GetString("[MATERIAL_ITEM_SHORTAGE_MSG]", material.name));
                ZerynLogger.LogError("MaterialMB is not found! [ID = " + detail.requiredItemId + "]");
                return (texts.GetString("[ERROR]"), texts.GetString("[DATA_NOT_FOUND_ERROR]"));
            default: return (texts.GetString("[SEED_SHORTAGE]"), "");
        }
    }

    /// <summary>Analytics parameters of a draw: user, box, detail, box kind and rank.</summary>
    public static Dictionary<string, object?> DrawEventData(GachaBoxInfo? box, GachaBoxDetailInfo? detail) => new()
    {
        ["userId"] = PlayerPrefsUtil.GetUserId(),
        ["BoxId"] = box?.id ?? 0,
        ["BoxDetailsId"] = detail?.id ?? 0,
        ["GachaType"] = MasterRecord.TryGetMasterOf<GachaBoxMB>()?.Get(box?.id ?? 0)?.type,
        ["Player_Rank"] = RankText(),
    };

    public static string RankText() => (ApplicationContext.UserData.Rank?.level ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
