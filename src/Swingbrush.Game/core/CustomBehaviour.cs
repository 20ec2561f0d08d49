using Swingbrush.Engine.Animation;
using Swingbrush.Engine.Audio;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Particles;
using Swingbrush.Engine.Physics;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.UI;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Core;

/// <summary>
/// Base of the game's components: the <see cref="Core.GameManager"/> they were initialised with,
/// and component lookups cached per instance so per-frame code never walks the object twice.
/// A cached component that was destroyed is looked up again, and so is one not found yet.
/// </summary>
public abstract class CustomBehaviour : Behaviour
{
    private AnimationPlayer? mAnimation;
    private Animator? mAnimator;
    private AudioSource? mAudioSource;
    private Camera? mMainCamera;
    private CanvasGroup? mCanvasGroup;
    private CharacterController? mCharacterController;
    private Collider? mCollider;
    private Collider? mChildCollider;
    private CustomButton? mCustomButton;
    private Image? mImage;
    private Image? mChildImage;
    private MeshRenderer? mMeshRenderer;
    private ParticleSystem? mParticleSystem;
    private RectTransform? mRectTransform;
    private Rigidbody? mRigidbody;
    private SkinnedMeshRenderer? mSkinnedMeshRenderer;
    private SkinnedMeshRenderer? mChildSkinnedMeshRenderer;
    private Label? mText;
    private Label? mChildText;
    private Label? mTextLabel;
    private Transform? mTransform;

    /// <summary>Set by <see cref="Initialize"/>; empty before it.</summary>
    public GameManager GameManager { get; set; } = null!;

    /// <summary>Called by the component's owner, never by the engine. Overrides call this first.</summary>
    public virtual void Initialize(GameManager gameManager)
    {
        GameManager = gameManager;
    }

    public AnimationPlayer? Animation => Own(ref mAnimation);

    public Animator? Animator => Own(ref mAnimator);

    public AudioSource? AudioSource => Own(ref mAudioSource);

    /// <summary>The scene's main camera, wherever it is.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (mMainCamera != null && !mMainCamera.IsDestroyed) return mMainCamera;
            return mMainCamera = World.MainCamera;
        }
    }

    public CanvasGroup? CanvasGroup => Own(ref mCanvasGroup);

    public CharacterController? CharacterController => Own(ref mCharacterController);

    public Collider? Collider => Own(ref mCollider);

    public Collider? ChildCollider => OwnOrBelow(ref mChildCollider);

    public CustomButton? CustomButton => Own(ref mCustomButton);

    public Image? Image => Own(ref mImage);

    public Image? ChildImage => OwnOrBelow(ref mChildImage);

    public MeshRenderer? MeshRenderer => Own(ref mMeshRenderer);

    public ParticleSystem? ParticleSystem => Own(ref mParticleSystem);

    public RectTransform? RectTransform
    {
        get
        {
            if (mRectTransform != null && !mRectTransform.IsDestroyed) return mRectTransform;
            return mRectTransform = SceneObject.RectTransform;
        }
    }

    public Rigidbody? Rigidbody => Own(ref mRigidbody);

    public SkinnedMeshRenderer? SkinnedMeshRenderer => Own(ref mSkinnedMeshRenderer);

    public SkinnedMeshRenderer? ChildSkinnedMeshRenderer => OwnOrBelow(ref mChildSkinnedMeshRenderer);

    /// <summary>The plain text label on this object.</summary>
    public Label? Text => Own(ref mText);

    public Label? ChildText => OwnOrBelow(ref mChildText);

    /// <summary>The rich-text label on this object; the engine has one label type for both.</summary>
    public Label? TextLabel => Own(ref mTextLabel);

    public Transform Transform
    {
        get
        {
            if (mTransform != null && !mTransform.IsDestroyed) return mTransform;
            return mTransform = SceneObject.Transform;
        }
    }

    private T? Own<T>(ref T? cache) where T : Component
    {
        if (cache != null && !cache.IsDestroyed) return cache;
        return cache = GetComponent<T>();
    }

    private T? OwnOrBelow<T>(ref T? cache) where T : Component
    {
        if (cache != null && !cache.IsDestroyed) return cache;
        return cache = GetComponentInChildren<T>();
    }
}
