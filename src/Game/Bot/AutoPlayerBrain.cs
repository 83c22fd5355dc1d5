namespace Tumblewick.Game.Bot;

using System.Numerics;

using Tumblewick.Engine.Platform;
using Tumblewick.Game.Ads;

/// <summary>
/// The bot's decisions, one step per frame: wait, pick a target, move the pointer there during the
/// reaction time, press for a frame or two, release, rest.
/// </summary>
internal sealed class AutoPlayerBrain
{
    private enum State { WaitStart, Idle, Aim, Press }

    /// <summary>Seconds the bot looks at an advert before closing it.</summary>
    private const float LookAtAdvert = 1.5f;

    private readonly System.Random rnd;
    private readonly AutoPlayer owner;
    private readonly AutoPlayerTargets targets = new();
    private State state = State.WaitStart;
    private double nextAt;
    private double pressAt;
    private double lastNow;
    private bool started;
    private AutoPlayerTarget? target;
    private Vector2 missOffset;
    private int holdFrames;
    private bool closingAdvert;

    public AutoPlayerBrain(System.Random rnd, AutoPlayer owner)
    {
        this.rnd = rnd;
        this.owner = owner;
    }

    private float Draw(float min, float max) => min + (float)rnd.NextDouble() * (max - min);

    private bool Chance(float p) => rnd.NextDouble() < p;

    public void Step(double now)
    {
        if (!started)
        {
            started = true;
            nextAt = now + owner.startDelay;
        }
        double dt = Math.Max(0, now - lastNow);
        lastNow = now;
        var input = owner.Input;
        switch (state)
        {
            case State.WaitStart:
            case State.Idle:
                if (now < nextAt) return;
                float reaction = Draw(owner.reactionMin, owner.reactionMax);
                // Until play has started (the start button hides itself), the start button is the
                // target; a press swallowed by the opening fade is simply tried again.
                var button = targets.StartButton(owner.startButton);
                if (button != null)
                {
                    BeginAim(button, now, reaction, allowMiss: false);
                    return;
                }
                // A full-screen advert covers the field: like a person, wait for its close button and
                // close it after a look (never follow it: that would open the browser).
                var advert = BannerMyShowController.Instance;
                if (advert != null)
                {
                    var close = targets.StartButton(advert.buttonClose);
                    if (close == null)
                    {
                        nextAt = now + 0.25;
                        return;
                    }
                    BeginAim(close, now, reaction + LookAtAdvert, allowMiss: false);
                    closingAdvert = true;
                    return;
                }
                var cell = targets.Pick(rnd, reaction, owner.painChance);
                if (cell == null)
                {
                    nextAt = now + 0.15;
                    return;
                }
                BeginAim(cell, now, reaction, allowMiss: true);
                return;

            case State.Aim:
                if (target == null || !target.IsAvailable || (!closingAdvert && BannerMyShowController.Instance != null))
                {
                    Rest(now);
                    return;
                }
                var aim = target.Centre + missOffset;
                // The hand closes in on the moving target during the reaction time.
                float k = (float)Math.Min(1.0, dt * 10.0);
                input.MousePosition = now >= pressAt ? aim : Vector2.Lerp(input.MousePosition, aim, k);
                if (now < pressAt) return;
                input.LeftButton = true;
                holdFrames = rnd.Next(1, 3);
                state = State.Press;
                return;

            case State.Press:
                if (target != null && target.IsPresent) input.MousePosition = target.Centre + missOffset;
                if (--holdFrames > 0) return;
                input.LeftButton = false;
                owner.CountClick(target, missOffset != Vector2.Zero);
                Rest(now);
                return;
        }
    }

    private void BeginAim(AutoPlayerTarget t, double now, float reaction, bool allowMiss)
    {
        target = t;
        missOffset = Vector2.Zero;
        if (allowMiss && Chance(owner.missChance))
        {
            var size = t.Size;
            float side = Chance(0.5f) ? 1 : -1;
            missOffset = new Vector2(side * (size.X * 0.5f + Draw(15, 50)), Draw(-10, 10));
        }
        if (Chance(owner.hesitateChance)) reaction += Draw(0.2f, 0.6f);
        pressAt = now + reaction;
        state = State.Aim;
    }

    private void Rest(double now)
    {
        target = null;
        closingAdvert = false;
        state = State.Idle;
        nextAt = now + Draw(0.05f, 0.3f);
    }
}
