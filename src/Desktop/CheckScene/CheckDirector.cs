/*
 * Gives the check scene its behaviour: looping tweens from Start, then answers to the button and
 * to presses on towers. CheckScene fills the fields while building, and Start and the handlers
 * rely on them being set; only HudGroup may be null. Both kinds of input end in Burst and
 * AddCoins, which share one emitter, one counter and one sound.
 */
using System.Numerics;
using MergeBastion.Engine.Audio;
using MergeBastion.Engine.Cameras;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Particles;
using MergeBastion.Engine.Tweening;
using MergeBastion.Engine.UI;

namespace MergeBastion.Desktop.Checks;

/// <summary>Runs the check scene: fades the HUD in, bobs the towers, answers the button and taps on towers.</summary>
public sealed class CheckDirector : Component
{
    public List<Transform> Towers = [];
    public ParticleEmitter Sparks = null!;
    public UIText CoinsText = null!;
    public UIButton Button = null!;
    public AudioSource Pop = null!;
    public CanvasGroup? HudGroup;

    public int Coins { get; private set; }

    protected override void Start()
    {
        HudGroup?.FadeTo(1f, 0.6f);
        // Each tower's period is 0.05 s longer than the last one's (0.7, 0.75, 0.8), so they drift
        // out of step.
        for (var i = 0; i < Towers.Count; i++)
            Towers[i].ScaleTo(1.08f, 0.7f + i * 0.05f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        Button.OnClick.AddListener(OnMerge);
    }

    protected override void Update()
    {
        var pointer = Runtime.Pointer;
        // A press over the UI is left to the UI, so pushing the button does not also hit a tower
        // behind it.
        if (!pointer.WentDown || pointer.IsOverUI) return;
        var camera = Camera.Main;
        if (camera is null) return;
        var world = camera.ScreenToWorld(pointer.Position);
        foreach (var tower in Towers)
        {
            // Cells are 2 units apart, so circles of radius 0.9 cannot overlap and one press
            // matches one tower at most.
            if (Vector2.Distance(new Vector2(world.X, world.Y), new Vector2(tower.Position.X, tower.Position.Y)) > 0.9f) continue;
            // Running tweens end first so that they do not fight the punch over the scale.
            tower.KillTweens(complete: true);
            tower.PunchScale(new Vector3(0.25f, 0.25f, 0), 0.3f);
            Burst(tower.Position);
            AddCoins(1);
            return;
        }
    }

    private void OnMerge()
    {
        // The tower only marks where the sparks appear; none is merged or removed. The list must
        // not be empty.
        var tower = Towers[Runtime.Random.Range(0, Towers.Count)];
        Burst(tower.Position);
        AddCoins(10);
    }

    private void AddCoins(int amount)
    {
        Coins += amount;
        CoinsText.Text = $"Coins {Coins}";
        Pop.Play();
    }

    private void Burst(Vector3 where)
    {
        Sparks.Transform.Position = where;
        Sparks.Play();
    }
}
