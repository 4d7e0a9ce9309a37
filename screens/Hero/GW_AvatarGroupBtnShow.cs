namespace Grimway.Screens;

/// <summary>The hero screen's right-hand group: the action buttons and the hero's 3D model.</summary>
public class GW_AvatarGroupBtnShow : Component
{
    public const int PreviewLayer = 8;
    public const string LightSaberCopy = "Light_saber(Clone)";

    public PuxButtonClick? getBtn;
    public PuxButtonClick? useBtn;
    public PuxButtonClick? buyBtn;
    public Entity? unableBtn;
    /// <summary>The greyed button's caption.</summary>
    public PuxLabel? unableLab;
    public Entity? hpShow;
    public Entity? unlockShow;
    public PuxLabel? unlockCondition;
    /// <summary>Where the model stands.</summary>
    public Entity? avatarPos;
    public List<Entity>? avatarModels;
    public List<Entity>? meleeModels;
    public GW_AvatarPhotoInfo? info;

    protected override void OnStart()
    {
        info = GW_TopInfomation.avatar?.currentAvatarPhoto;
        if (info is not null) FreshAvatarModel(info);
    }

    public void HideAvatarPanelBtn()
    {
        Hide(getBtn?.Entity);
        Hide(useBtn?.Entity);
        Hide(buyBtn?.Entity);
        Hide(unableBtn);
        Hide(hpShow);
        Hide(unlockShow);
    }

    /// <summary>
    /// Shows the greyed button in place of the others: under the hero in use it says he is in use,
    /// under a locked hero that he cannot be had yet.
    /// </summary>
    public void ShowUnableBtn(bool current)
    {
        if (unableBtn == null) return;
        unableBtn.SetActive(true);
        if (unableLab != null) unableLab.TextID = current ? InUseTextId : UnableTextId;
    }

    public const string InUseTextId = "Btn_InUse";
    public const string UnableTextId = "Btn_Unable";

    static void Hide(Entity? e)
    {
        if (e != null) e.SetActive(false);
    }

    /// <summary>Shows a button in its normal look.</summary>
    public static void ShowButton(PuxButton? button)
    {
        if (button == null) return;
        button.Entity.SetActive(true);
        button.m_bPressed = false;
        if (button.m_PressObj != null) button.m_PressObj.SetActive(false);
        button.Show();
    }

    /// <summary>Puts the hero's model with its melee weapon in its hands at the model anchor, in its idle clip.</summary>
    public void FreshAvatarModel(GW_AvatarPhotoInfo record)
    {
        if (avatarPos == null) return;
        GW_PuxMisc.DestoryObjectChild(avatarPos);
        var template = avatarModels?.Find(m => m != null && m.Name == record.model);
        if (template == null) return;
        var model = EngineObject.Instantiate(template);
        model.SetActive(true);
        Entity? weapon = null;
        if (!string.IsNullOrEmpty(record.MeleeWeapon))
        {
            var weaponTemplate = meleeModels?.Find(m => m != null && m.Name == record.MeleeWeapon);
            if (weaponTemplate != null)
            {
                weapon = EngineObject.Instantiate(weaponTemplate);
                weapon.SetActive(true);
            }
        }
        var change = model.GetComponent<GW_AnimationChange>();
        if (weapon != null && change != null) change.subAnim = weapon.GetComponentsInChildren<Animation>(true).ToArray();

        model.Transform.SetParent(avatarPos.Transform, false);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        var play = model.GetComponent<GW_AnimaitonPlay>();
        if (weapon != null)
        {
            weapon.Transform.SetParent(play?.weapPos ?? model.Transform, false);
            weapon.Transform.LocalPosition = Vector3.Zero;
            weapon.Transform.LocalEulerAngles = weapon.Name == LightSaberCopy ? new Vector3(90f, 0f, 0f) : Vector3.Zero;
        }
        play?.PlayAnimal(record.MeleeWeapon);
        foreach (var r in avatarPos.GetComponentsInChildren<Renderer>(true)) r.Entity.Layer = PreviewLayer;
    }
}
