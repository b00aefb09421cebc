/*
 * Fills the avatar editor's single scroll list with part tiles or colour chips for the open tab
 * and applies taps on them to the edited avatar. A tab tap or SwitchPartsContents clears the list,
 * then CreateAvatarList records the tab and picks a builder. Builders read _tempUserAvatarInfo to
 * mark the worn entry; tap handlers replace it, note the choice in bodyPartsData and refresh the
 * avatar and the save and reset buttons. Builders only append, so ClearAvatarPartsList has to run
 * before them.
 */
using System.Reactive;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

public sealed partial class AvatarPartsUpdateUIScript
{
    public const int HairThumbnailSize = 80;
    public const string RemoveIconPath = ClientAssetPaths.AvatarRemoveIcon;
    public const string SkinChipPath = ClientAssetPaths.AvatarSkinChip;
    public const string ColorChipPath = ClientAssetPaths.AvatarColorChip;
    public const string NoEquippablePart = "装備可能なアバターパーツが見つかりませんでした。AvatarType: ";

    // Pictures made for the current list; released with it.
    private readonly List<ITexture> _listTextures = new();

    /// <summary>The entries of the current list, in list order.</summary>
    public IEnumerable<Component> ListEntries
    {
        get
        {
            for (var i = 0; i < _scrollContentTransform.ChildCount; i++)
            {
                var go = _scrollContentTransform.GetChild(i).GameObject;
                // A destroyed entry can still be a child for a while, so right after a clear and
                // rebuild the old entries are skipped here.
                if (go.IsDestroyPending) continue;
                if (go.GetComponent<AvatarPartsSlot>() is { } slot) yield return slot;
                else if (go.GetComponent<AvatarColorPartsSlot>() is { } chip) yield return chip;
            }
        }
    }

    /// <summary>A tab's taps, passing only while its group shows: the list is cleared, the tab marked and its list built.</summary>
    public IObservable<Unit> RegisterAvatarTab<T>(T avatarTabType) where T : struct, Enum
    {
        // The enum's numeric value is the position in the button list, so those lists must follow
        // the order of the enum values.
        var index = Convert.ToInt32(avatarTabType, System.Globalization.CultureInfo.InvariantCulture);
        var isMain = typeof(T) == typeof(AvatarTabTypeMain);
        var button = isMain ? _mainTabList[index] : _subTabList[index];
        var group = isMain ? _mainTabGroup : _subTabGroup;
        // Nothing happens until the returned sequence is subscribed, because the work sits in Do.
        // Each further subscription would run it again for the same tap.
        return button.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap)
            .Where(_ => group.ActiveInHierarchy)
            .Do(_ =>
            {
                UISound.Play(UISound.TapSE);
                ClearAvatarPartsList();
                UpdateTabCheckMark(avatarTabType, isMain ? _mainCheckMarkList : _subCheckMarkList);
                CreateAvatarList(avatarTabType);
            });
    }

    /// <summary>
    /// Enables the mark at the tab's numeric value and disables the others in that list; the other
    /// group's marks are untouched.
    /// </summary>
    public static void UpdateTabCheckMark<T>(T avatarTabType, List<Image> checkMarkList) where T : struct, Enum
    {
        var index = Convert.ToInt32(avatarTabType, System.Globalization.CultureInfo.InvariantCulture);
        for (var i = 0; i < checkMarkList.Count; i++) checkMarkList[i].Enabled = i == index;
    }

    /// <summary>
    /// Matches on the boxed enum value, so one method serves both groups. The tab is remembered per
    /// group before its list is built, which lets SwitchPartsContents reopen it later.
    /// </summary>
    public void CreateAvatarList<T>(T avatarTabType) where T : struct, Enum
    {
        var a = _tempUserAvatarInfo;
        switch (avatarTabType)
        {
            case AvatarTabTypeMain main:
                _currentMainTabType = main;
                switch (main)
                {
                    case AvatarTabTypeMain.Hair: CreateAvatarHairPartsList(); break;
                    case AvatarTabTypeMain.HairColor: CreateAvatarColorPartsList(AvatarPartColorType.Hair); break;
                    case AvatarTabTypeMain.SkinColor: CreateAvatarColorPartsList(AvatarPartColorType.Skin); break;
                    // Only make-up asks for the empty entry, which carries id 0 and so lets the
                    // player wear none; the other part types have to be swapped for another part.
                    case AvatarTabTypeMain.MakeUp: CreateAvatarRawPartsList(AvatarType.MakeUp, a.makeupId, 0, true); break;
                }
                break;
            case AvatarTabTypeSub sub:
                _currentSubTabType = sub;
                switch (sub)
                {
                    case AvatarTabTypeSub.Eye: CreateAvatarEyePartsList(); break;
                    case AvatarTabTypeSub.EyeColor: CreateAvatarColorPartsList(AvatarPartColorType.Eye); break;
                    // Eyebrows take the hair colour and ears the skin colour of the edited avatar,
                    // so their pictures match what is worn.
                    case AvatarTabTypeSub.EyeBrow: CreateAvatarRawPartsList(AvatarType.Eyebrow, a.eyebrowId, a.hairColorId, false); break;
                    case AvatarTabTypeSub.Ear: CreateAvatarRawPartsList(AvatarType.Ear, a.earId, a.skinColorId, false); break;
                    case AvatarTabTypeSub.Mouth: CreateAvatarRawPartsList(AvatarType.Mouth, a.mouthId, 0, false); break;
                }
                break;
        }
    }

    /// <summary>Shows the main or the sub group with the list of its current tab.</summary>
    public void SwitchPartsContents(bool isMainTab)
    {
        ClearAvatarPartsList();
        _mainTabGroup.SetActive(isMainTab);
        _subTabGroup.SetActive(!isMainTab);
        if (isMainTab) CreateAvatarList(_currentMainTabType);
        else CreateAvatarList(_currentSubTabType);
    }

    /// <summary>False exactly for the face transitions (5..9), taken as a 32-bit value.</summary>
    public static bool IsMainParts(long transitionId) => unchecked((int)transitionId) is < (int)AvatarTransitionType.Eye or > (int)AvatarTransitionType.Mouth;

    /// <summary>The index of the entry named as the transition (its digits when it has no name); 0 when none is.</summary>
    public static int GetTabIndexFromList(long transitionId, string[] list)
    {
        // The range test stops a wide id from borrowing a name: 4294967301 truncates to 5, a
        // defined face transition, yet is looked up by its digits, giving index 0. IsMainParts
        // does truncate, so that id still opens the face group, at its first tab.
        var name = Enum.IsDefined(typeof(AvatarTransitionType), unchecked((int)transitionId)) && transitionId is >= int.MinValue and <= int.MaxValue
            ? ((AvatarTransitionType)(int)transitionId).ToString()
            : transitionId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var index = Array.IndexOf(list, name);
        return index < 0 ? 0 : index;
    }

    /// <summary>Marks and opens the tab a transition names; the other group's first tab is marked.</summary>
    public void SetTransitionContents(long transitionId)
    {
        if (!IsMainParts(transitionId))
        {
            // Casting the index back to the enum relies on the tab values running 0, 1, 2 and so
            // on without gaps, as GetNames lists names in value order.
            _currentSubTabType = (AvatarTabTypeSub)GetTabIndexFromList(transitionId, Enum.GetNames<AvatarTabTypeSub>());
            UpdateTabCheckMark(_currentSubTabType, _subCheckMarkList);
            _currentMainTabType = AvatarTabTypeMain.Hair;
            UpdateTabCheckMark(AvatarTabTypeMain.Hair, _mainCheckMarkList);
        }
        else
        {
            _currentMainTabType = (AvatarTabTypeMain)GetTabIndexFromList(transitionId, Enum.GetNames<AvatarTabTypeMain>());
            UpdateTabCheckMark(_currentMainTabType, _mainCheckMarkList);
            _currentSubTabType = AvatarTabTypeSub.Eye;
            UpdateTabCheckMark(AvatarTabTypeSub.Eye, _subCheckMarkList);
        }
        // Comes last because it builds the list from the current tab fields set above.
        SwitchPartsContents(IsMainParts(transitionId));
    }

    /// <summary>Parks the selection frame, hides the fixed-colour warning and empties the list.</summary>
    public void ClearAvatarPartsList()
    {
        // The selection frame may be a child of an entry, so it is moved out before the entries
        // are destroyed; otherwise it would go with them.
        SetSelectedAvatarPartsWrapper(null);
        SetFixedColorParts(false, "");
        // Counting down keeps the remaining indexes valid even if a child leaves the list at once.
        for (var i = _scrollContentTransform.ChildCount - 1; i >= 0; i--) Destroy(_scrollContentTransform.GetChild(i).GameObject);
        foreach (var texture in _listTextures) texture.Dispose();
        _listTextures.Clear();
    }

    /// <summary>The parts of the type the player may wear: fitting the saved gender, premium ones only when owned; highest display order first.</summary>
    public List<AvatarPartMB> GetEquippableAvatarPartList(AvatarType targetType)
    {
        // Gender comes from the saved avatar, not the edited one, and is None when there is no
        // saved avatar.
        var gender = ApplicationContext.UserData.UserAvatarInfo?.gender ?? GenderType.None;
        var table = MasterRecord.TryGetMasterOf<AvatarPartMB>();
        var list = new List<AvatarPartMB>();
        if (table is null)
        {
            // Only a missing table is logged; a table with no fitting part gives an empty list
            // silently.
            ZerynLogger.LogError(NoEquippablePart + targetType);
            return list;
        }
        foreach (var part in table.GetAll())
            if (part.type == targetType && part.CheckEquippableGender(gender) && CheckEquippableAvatarParts(part)) list.Add(part);
        // A stable sort: equal display orders keep the table's order.
        return list.Select((p, i) => (p, i)).OrderByDescending(x => x.p.displayOrder).ThenBy(x => x.i).Select(x => x.p).ToList();
    }

    /// <summary>
    /// Parts that are not premium pass at once. A premium part needs its id in the user's owned
    /// list, and a list that is null counts as owning none.
    /// </summary>
    public static bool CheckEquippableAvatarParts(AvatarPartMB data)
    {
        if (data.premiumType != PremiumAvatarType.Premium) return true;
        return ApplicationContext.UserData.UserPremiumAvatarPartList?.Exists(p => p.avatarPartId == data.id) ?? false;
    }

    /// <summary>
    /// Shows each hair style with the edited avatar's ear, hair colour and skin colour, so only the
    /// hair differs between tiles. The requests are all made first and CreateAll is called once
    /// after them. These textures belong to the thumbnail cache and must not go through Keep.
    /// </summary>
    public void CreateAvatarHairPartsList()
    {
        var gender = ApplicationContext.UserData.UserAvatarInfo?.gender ?? GenderType.None;
        var a = _tempUserAvatarInfo;
        var thumbnails = AvatarThumbnailManager.Instance;
        foreach (var part in GetEquippableAvatarPartList(AvatarType.Hair))
        {
            var info = new AvatarInfo { hairId = part.id, gender = gender, earId = a.earId, hairColorId = a.hairColorId, skinColorId = a.skinColorId };
            var sprite = AvatarPartPicture.WholeOf(thumbnails.RequestHairPartThumbnail(info, HairThumbnailSize));
            SetAvatarPartThumbnail(part.id, a.hairId, AvatarType.Hair, sprite, Color.White, part.isFixedColor, AvatarPartPicture.NameOf(part, gender));
        }
        thumbnails.CreateAll();
    }

    /// <summary>
    /// Recolours each eye picture with the edited eye colour before it becomes a texture, whereas
    /// the raw lists tint through the image colour. Fixed-colour eyes keep their loaded picture.
    /// </summary>
    public void CreateAvatarEyePartsList()
    {
        var gender = ApplicationContext.UserData.UserAvatarInfo?.gender ?? GenderType.None;
        var colour = AvatarThumbnailManager.GetColorFromAvatarPartsColorMB(_tempUserAvatarInfo.eyeColorId);
        // One material for the whole list.
        var material = MaterialUtil.GetAvatarEyeMaterial(colour);
        foreach (var part in GetEquippableAvatarPartList(AvatarType.Eye))
        {
            var path = AvatarPartPicture.PathOf(part, gender);
            var picture = string.IsNullOrEmpty(path) ? null : AvatarSpriteLoader.Load(path);
            if (!part.isFixedColor)
            {
                // Without a material the picture is logged and shown in its own colours; without a
                // picture the tile is still created, but empty.
                if (picture is null || material is null) ZerynLogger.LogError(AvatarPartPicture.PathFailed + path);
                else picture = TextureUtil.CreateSpriteWithMaterialApplied(picture, material);
            }
            // White leaves the picture untinted, since the eye colour is already in its pixels.
            SetAvatarPartThumbnail(part.id, _tempUserAvatarInfo.eyeId, AvatarType.Eye, Keep(AvatarPartPicture.ToSprite(picture)), Color.White,
                part.isFixedColor, AvatarPartPicture.NameOf(part, gender));
        }
        // Each recolouring in the loop shares this material, so its texture is released only after
        // the last one.
        material?.DestroyMainTexture();
    }

    /// <summary>
    /// Lists parts whose loaded picture needs only a tint. The remove icon stays white so that the
    /// colour applies to real parts alone.
    /// </summary>
    public void CreateAvatarRawPartsList(AvatarType partsType, long currentItemId, long currentColorId, bool enableEmptySlot)
    {
        var gender = ApplicationContext.UserData.UserAvatarInfo?.gender ?? GenderType.None;
        var tint = AvatarThumbnailManager.GetColorFromAvatarPartsColorMB(currentColorId);
        if (enableEmptySlot)
            SetAvatarPartThumbnail(0, currentItemId, partsType, ResourceManager.Instance.LoadAsset<Sprite>(RemoveIconPath), Color.White, false, "");
        foreach (var part in GetEquippableAvatarPartList(partsType))
        {
            var picture = AvatarPartPicture.Load(AvatarPartPicture.PathOf(part, gender));
            SetAvatarPartThumbnail(part.id, currentItemId, partsType, Keep(AvatarPartPicture.ToSprite(picture)), tint, false, AvatarPartPicture.NameOf(part, gender));
        }
    }

    /// <summary>
    /// Hands the texture of a sprite made by ToSprite to the list, which disposes it on the next
    /// clear. Pass only textures made for this list: cached thumbnails and loaded assets such as
    /// the remove icon have other users.
    /// </summary>
    private Sprite? Keep(Sprite? sprite)
    {
        if (sprite is not null) _listTextures.Add(sprite.Texture);
        return sprite;
    }

    /// <summary>One part entry under the list; a tap wears the part on the edited avatar.</summary>
    public AvatarPartsSlot SetAvatarPartThumbnail(long avatarPartId, long currentTempItemId, AvatarType partsType, Sprite? thumbnail, Color spriteColor,
        bool isFixedColor, string partName)
    {
        var template = _avatarPartsSloatPref ??= UIManager.Instance.LoadPrefab<AvatarPartsSlot>();
        var slot = UIManager.Instance.Instantiate(template, _scrollContentTransform);
        slot.GameObject.Name = template.GameObject.Name;
        slot.AvatarPartId = avatarPartId;
        slot.fixedColorIcon.SetActive(isFixedColor);
        slot.imageItem.Sprite = thumbnail;
        slot.imageItem.Color = spriteColor;
        // With no picture there is no size to take, and the template's 96 by 96 box remains.
        if (thumbnail is not null) slot.imageItem.SetNativeSize();
        slot.label.Value = partName;
        // This also marks the empty entry: with makeupId 0, the tile with id 0 equals the current
        // id and gets the frame.
        if (avatarPartId == currentTempItemId) SetSelectedAvatarPartsWrapper(slot.button);
        _subscriptions.Add(slot.button.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            SetSelectedAvatarPartsWrapper(slot.button);
            // Reads the field at tap time rather than a copy from when the list was built, so
            // choices made in between are kept.
            _tempUserAvatarInfo = _tempUserAvatarInfo.WithPart(partsType, avatarPartId);
            bodyPartsData[partsType.ToString()] = avatarPartId;
            UpdateTempAvatar();
            UpdateSaveAndResetButton();
        }));
        return slot;
    }

    /// <summary>
    /// Offers the colours of one kind, unless the worn eye or hair part has a fixed colour; then
    /// the warning takes the place of the chips. Skin has no such part to check, so its chips are
    /// listed regardless.
    /// </summary>
    public void CreateAvatarColorPartsList(AvatarPartColorType colorType)
    {
        var a = _tempUserAvatarInfo;
        var parts = MasterRecord.TryGetMasterOf<AvatarPartMB>();
        // The part checked is the one on the edited avatar, so choosing a fixed-colour hair style
        // and then opening the hair colour tab brings up the warning before anything is saved.
        var (currentId, checkedPart, warningKey) = colorType switch
        {
            AvatarPartColorType.Eye => (a.eyeColorId, parts?.Get(a.eyeId), "[AVATAR_PARTS_COLOR_FIXED_EYES_PART_WARNING]"),
            AvatarPartColorType.Hair => (a.hairColorId, parts?.Get(a.hairId), "[AVATAR_PARTS_COLOR_FIXED_HAIR_PART_WARNING]"),
            _ => (a.skinColorId, null, ""),
        };
        if (checkedPart is { isFixedColor: true })
        {
            SetFixedColorParts(true, ApplicationContext.LocaledTextResource.GetString(warningKey));
            return;
        }
        var chipSprite = ResourceManager.Instance.LoadAsset<Sprite>(colorType == AvatarPartColorType.Skin ? SkinChipPath : ColorChipPath);
        foreach (var record in MasterRecord.TryGetMasterOf<AvatarPartColorMB>()?.GetAll() ?? Array.Empty<AvatarPartColorMB>())
        {
            if (record.type != colorType) continue;
            var colour = AvatarAnimationAsset.ParseHtmlColor(record.color);
            var chip = UIManager.Instance.CreateContent<AvatarColorPartsSlot>(_scrollContentTransform);
            chip.ColorId = record.id;
            chip.imageItem.Color = colour;
            chip.imageItem.Sprite = chipSprite;
            if (record.id == currentId) SetSelectedAvatarPartsWrapper(chip.button);
            var id = record.id;
            _subscriptions.Add(chip.button.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                SetSelectedAvatarPartsWrapper(chip.button);
                _tempUserAvatarInfo = _tempUserAvatarInfo.WithColor(colorType, id);
                // The suffix keeps colours apart from parts in the same dictionary: hair colour is
                // stored under "HairColor", the hair style under "Hair".
                bodyPartsData[colorType + "Color"] = id;
                UpdateTempAvatar();
                UpdateSaveAndResetButton();
            }));
        }
    }

    /// <summary>Puts the selection frame onto the entry, or parks it hidden beside the list.</summary>
    public void SetSelectedAvatarPartsWrapper(Button? button)
    {
        var frame = _selectedItemWrapper;
        if (button is not null)
        {
            // There is one frame and it is moved, not copied, so marking an entry unmarks the
            // previous one. Stretching after the move fits it to the new parent, be it a 132 tile
            // or a 108 chip.
            frame.Transform.SetParent(button.Transform, worldPositionStays: false);
            frame.RectTransform.Stretch();
            frame.GameObject.SetActive(true);
        }
        else
        {
            // The content's parent lies outside the list, so the parked frame is not destroyed by
            // the clearing loop.
            frame.Transform.SetParent(_scrollContentTransform.Parent, worldPositionStays: false);
            frame.GameObject.SetActive(false);
        }
    }

    public void SetFixedColorParts(bool isFixedColor, string fixedWarningText)
    {
        if (!isFixedColor)
        {
            _fixedColorWarning.SetActive(false);
            return;
        }
        // The warning is normally still hidden at this point, so the search has to include
        // inactive objects; setting the text before showing it avoids displaying an old message.
        if (_fixedColorWarning.GetComponentInChildren<Text>(includeInactive: true) is { } text) text.Value = fixedWarningText;
        _fixedColorWarning.SetActive(true);
    }
}
