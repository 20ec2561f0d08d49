using Swingbrush.Game.Core;

namespace Swingbrush.Game.Player;

/// <summary>
/// The runner's states, one per <see cref="CharacterStates"/> value, with a general state that
/// runs beside the current one. It starts in idle without entering it.
/// </summary>
public class PlayerStateMachine
{
    private readonly Player mPlayer;
    private readonly List<IPlayerState> mStates;
    private IPlayerState mCurrentState = null!;
    private IPlayerState mGeneralState = null!;
    private IPlayerState? mPrevState;

    public PlayerStateMachine(Player player)
    {
        mStates = new List<IPlayerState>();
        mPlayer = player;
        Initialize();
    }

    public IPlayerState CurrentState => mCurrentState;

    public IPlayerState? PrevState => mPrevState;

    public IPlayerState GetState(CharacterStates state) => mStates[(int)state];

    public void Initialize()
    {
        mStates.Add(new IdleState(this, mPlayer));
        mStates.Add(new RunState(this, mPlayer));
        mStates.Add(new DieState(this, mPlayer));
        mStates.Add(new WinState(this, mPlayer));
        mStates.Add(new FailState(this, mPlayer));
        mStates.Add(new GeneralState(this));
        mCurrentState = mStates[0];
        mGeneralState = mStates[^1];
    }

    /// <summary>Leaves the current state for <paramref name="state"/>; the same state again only when forced.</summary>
    public void ChangeStateTo(CharacterStates state, bool force)
    {
        if ((uint)state >= (uint)mStates.Count) throw new ArgumentOutOfRangeException(nameof(state), state, "not a runner state");
        var target = mStates[(int)state];
        if (target == mCurrentState && !force) return;
        mPrevState = mCurrentState;
        mCurrentState.Exit();
        mCurrentState = target;
        mCurrentState.Enter();
    }

    public void Enter()
    {
        mCurrentState.Enter();
        mGeneralState.Enter();
    }

    public void Execute()
    {
        mCurrentState.Execute();
        mGeneralState.Execute();
    }

    public void Exit()
    {
        mCurrentState.Exit();
        mGeneralState.Exit();
    }
}
