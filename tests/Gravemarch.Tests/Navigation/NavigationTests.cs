/*
 * Tests path planning, steering and avoidance by running agents on a small flat field. Field
 * registers and loads a scene whose callback can add blockers, while Agent and Wall create objects
 * in the current world. A test gives destinations, steps the runner by frames or until a condition
 * holds, and then checks positions, path corners or the log. Conditions passed to RunUntil often
 * do work too: they send orders again or record the closest approach while the run goes on.
 */
namespace Gravemarch.Tests.Navigation;

public class NavigationTests
{
    // A 60 x 60 field centred on the origin, one cell per metre.
    static HeadlessRunner Field(Action build = null)
    {
        // The scene callback runs on load, so blockers made by build exist before the first step.
        // The surface reaches 30 units from the origin along X and Z.
        SceneRegistry.Register("NavField", () =>
        {
            new SceneObject("Ground").AddComponent<NavSurface>().Size = new Vector2(60f, 60f);
            build?.Invoke();
        });
        var r = new HeadlessRunner();
        r.Load("NavField");
        return r;
    }

    static NavAgent Agent(string name, float x, float z, float radius = 0.5f, float stopping = 0f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, 0f, z);
        var a = o.AddComponent<NavAgent>();
        a.Radius = radius;
        a.StoppingDistance = stopping;
        return a;
    }

    static NavBlocker Wall(float x, float z, Vector3 size, float yaw = 0f)
    {
        var o = new SceneObject("Wall");
        o.Transform.Position = new Vector3(x, 0f, z);
        o.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var b = o.AddComponent<NavBlocker>();
        b.Size = size;
        return b;
    }

    /// <summary>
    /// Distance on the ground plane; height is left out, so it cannot affect arrival or spacing
    /// checks.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// The destination changes in all 90 frames, so planning keeps being asked for while the agent
    /// is stopped. Pose is compared exactly, since even a tiny drift or turn would show in a held
    /// unit. The steps after release prove that the agent was able to move all along.
    /// </summary>
    [Fact]
    public void StoppedAgentGivenANewDestinationKeepsItsExactPose()
    {
        var r = Field();
        var a = Agent("Held", 1.234567f, -3.7654321f);
        a.Transform.EulerAngles = new Vector3(0f, 33.3f, 0f);
        r.Step();
        var pos = a.Transform.LocalPosition;
        var rot = a.Transform.LocalRotation;
        a.IsStopped = true;
        for (int i = 0; i < 90; i++)
        {
            a.SetDestination(new Vector3(20f, 0f, 10f + i * 0.1f));
            r.Step();
        }
        Assert.Equal(pos, a.Transform.LocalPosition);
        Assert.Equal(rot, a.Transform.LocalRotation);
        Assert.Equal(Vector3.Zero, a.Velocity);

        a.IsStopped = false;
        r.Step(30);
        Assert.NotEqual(pos, a.Transform.LocalPosition);
    }

    /// <summary>
    /// The walker's line passes within 0.2 of the idle agent, though their radii add up to 2.
    /// Avoidance therefore falls to the walker alone, which must still arrive, while an agent
    /// without orders keeps its exact pose.
    /// </summary>
    [Fact]
    public void IdleAgentIsNeverPushedByAWalkerGoingThroughIt()
    {
        var r = Field();
        var idle = Agent("Idle", 0f, 0f, radius: 1f);
        var walker = Agent("Walker", -10f, 0.2f, radius: 1f);
        r.Step();
        var pos = idle.Transform.LocalPosition;
        var rot = idle.Transform.LocalRotation;
        walker.SetDestination(new Vector3(10f, 0f, 0f));
        Assert.True(r.RunUntil(() => Flat(walker.Transform.Position, new Vector3(10f, 0f, 0f)) < 0.01f, 15f), walker.ToString());
        Assert.Equal(pos, idle.Transform.LocalPosition);
        Assert.Equal(rot, idle.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    [InlineData(4f)]
    public void AgentStopsDeadWithinItsStoppingDistanceAndThenStaysPut(float stopping)
    {
        var r = Field();
        var a = Agent("Runner", -12f, -5f, stopping: stopping);
        var goal = new Vector3(14f, 0f, 9f);
        a.SetDestination(goal);
        // Velocity is also zero before the agent sets off, so the first frames are not accepted as
        // an arrival.
        Assert.True(r.RunUntil(() => r.World.Clock.FrameCount > 2 && a.Velocity == Vector3.Zero, 20f));
        float d = Flat(a.Transform.Position, goal);
        // For a stopping distance of 4 the agent must rest between 3.8 and 4 from the goal. For 0
        // the upper bound would be zero, so MathF.Max leaves a millimetre of tolerance.
        Assert.InRange(d, stopping - 0.2f, MathF.Max(stopping, 1e-3f));
        Assert.InRange(a.RemainingDistance, 0f, stopping + 0.01f);
        // Arriving does not clear the path; the agent merely rests at the end of it.
        Assert.True(a.HasPath);

        var rest = a.Transform.LocalPosition;
        var facing = a.Transform.LocalRotation;
        // Re-sending the same destination every frame, as fighting units do, changes nothing.
        for (int i = 0; i < 60; i++) { a.SetDestination(goal); r.Step(); }
        Assert.Equal(rest, a.Transform.LocalPosition);
        Assert.Equal(facing, a.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(0f, 1f, false)]
    [InlineData(35f, 1f, false)]
    [InlineData(-20f, 2f, false)]
    [InlineData(0f, 1f, true)]
    [InlineData(0f, 2f, true)]
    public void PathAroundABlockerReachesTheGoalWithoutCrossingIt(float yaw, float scale, bool circle)
    {
        NavBlocker wall = null;
        var r = Field(() =>
        {
            // The same 2 x 20 wall (or a circle of radius 6) whatever the object's scale.
            wall = Wall(0f, 0f, new Vector3(2f / scale, 3f, 20f / scale), yaw);
            wall.Transform.LocalScale = new Vector3(scale, 1f, scale);
            if (circle) { wall.Circle = true; wall.Radius = 6f / scale; }
        });
        var a = Agent("Walker", -10f, 0f);
        var goal = new Vector3(10f, 0f, 1f);
        r.Step();
        a.SetDestination(goal);
        // Taken after the step and used for the whole run, which is valid because the wall never
        // moves.
        var inv = wall.Transform.WorldToLocal;
        bool crossed = false;
        bool reached = r.RunUntil(() =>
        {
            var p = a.Transform.Position;
            if (circle) crossed |= Flat(p, Vector3.Zero) < 6f;
            else
            {
                // The inverse transform also divides by the object's scale, so multiplying by it
                // brings the point back to world units along the wall's own axes. At scale 2, a
                // point 1 unit from the centre line becomes 0.5 and then 1 again. The limits are
                // thus the half sizes, 1 and 10, at any scale and yaw.
                var l = Vector3.Transform(p, inv) * scale;
                crossed |= MathF.Abs(l.X) < 1f && MathF.Abs(l.Z) < 10f;
            }
            return Flat(p, goal) < 0.05f;
        }, 30f);
        Assert.True(reached, a.ToString());
        Assert.False(crossed);
        // A clear path has the goal as its single corner, so two or more mean a real detour.
        Assert.True(a.PathCornerCount >= 2);
    }

    [Fact]
    public void DestinationOffTheSurfaceIsIgnoredAndLoggedOnce()
    {
        var r = Field();
        var a = Agent("Scout", 0f, 0f);
        r.Step();
        using var log = Log.Capture();
        // 500 lies far beyond the field's edge at 30, and NaN is no position at all. Both are
        // refused, but the warning appears once for the agent, so a unit repeating a bad order
        // cannot flood the log.
        Assert.False(a.SetDestination(new Vector3(500f, 0f, 0f)));
        Assert.False(a.SetDestination(new Vector3(float.NaN, 0f, 0f)));
        r.Step(10);
        Assert.False(a.HasPath);
        Assert.Equal(Vector3.Zero, a.Transform.Position);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("'Scout'") && e.Text.Contains("not on the walkable surface"));
    }

    [Fact]
    public void AgentOffTheSurfaceIgnoresOrdersAndLogsOnce()
    {
        var r = Field();
        // 100 is outside the field, so the agent starts with no surface beneath it. The calls
        // below, including a warp to another point off the surface, must leave it in place and add
        // a single log entry between them.
        var a = Agent("Lost", 100f, 0f);
        r.Step();
        using var log = Log.Capture();
        Assert.False(a.IsOnNavMesh);
        Assert.False(a.SetDestination(Vector3.Zero));
        a.SetDestination(Vector3.One);
        a.Warp(new Vector3(200f, 0f, 0f));
        a.ResetPath();
        a.IsStopped = true;
        r.Step(5);
        Assert.Equal(new Vector3(100f, 0f, 0f), a.Transform.Position);
        Assert.Single(log.Entries, e => e.Text.Contains("'Lost'"));

        // A warp onto the surface is the way back: it attaches the agent again.
        a.Warp(new Vector3(3f, 0f, 3f));
        Assert.True(a.IsOnNavMesh);
    }

    /// <summary>
    /// Without steering, the centres would pass as close as the offset, 0.3 in the second case. The
    /// test demands more than two radii less 0.1, which is 0.9 there. Both agents must also reach
    /// their goals, so stopping to avoid contact is not enough.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0f)]
    [InlineData(0.5f, 0.3f)]
    [InlineData(1f, -0.2f)]
    public void TwoAgentsHeadOnPassWithoutOverlapping(float radius, float offset)
    {
        var r = Field();
        var a = Agent("East", -10f, 0f, radius: radius);
        var b = Agent("West", 10f, offset, radius: radius);
        r.Step();
        a.SetDestination(new Vector3(10f, 0f, 0f));
        b.SetDestination(new Vector3(-10f, 0f, offset));
        float closest = float.MaxValue;
        bool done = r.RunUntil(() =>
        {
            // Updated whenever the condition is evaluated, so it holds the smallest gap of the run
            // and not just the final one.
            closest = MathF.Min(closest, Flat(a.Transform.Position, b.Transform.Position));
            return Flat(a.Transform.Position, new Vector3(10f, 0f, 0f)) < 0.05f && Flat(b.Transform.Position, new Vector3(-10f, 0f, offset)) < 0.05f;
        }, 20f);
        Assert.True(done, $"{a} / {b}");
        Assert.True(closest > 2f * radius - 0.1f, $"closest approach {closest}");
    }

    [Fact]
    public void RemovingTheBlockerStraightensThePath()
    {
        NavBlocker wall = null;
        var r = Field(() => wall = Wall(0f, 0f, new Vector3(2f, 3f, 30f)));
        var a = Agent("Walker", -15f, 0f);
        var goal = new Vector3(15f, 0f, 0f);
        r.Step();
        a.SetDestination(goal);
        r.Step();
        Assert.True(a.PathCornerCount >= 2);
        // Only the blocker goes; the destination is not sent again. The agent must notice by
        // itself and replace its detour with a straight path whose one corner is the goal.
        SceneObject.Destroy(wall.Owner);
        r.Step(2);
        Assert.Equal(1, a.PathCornerCount);
        Assert.Equal(goal, a.GetPathCorner(0));
        Assert.True(r.RunUntil(() => Flat(a.Transform.Position, goal) < 0.05f, 15f));
    }

    [Fact]
    public void MovedBlockerIsNoticedWithoutBeingMarked()
    {
        NavBlocker wall = null;
        // The wall starts around z = 40 and reaches down to 25, well clear of the agent's line
        // along z = 0, so the first path is straight.
        var r = Field(() => wall = Wall(0f, 40f, new Vector3(2f, 3f, 30f)));
        var a = Agent("Walker", -15f, 0f);
        var goal = new Vector3(15f, 0f, 0f);
        r.Step();
        a.SetDestination(goal);
        r.Step();
        Assert.Equal(1, a.PathCornerCount);
        // Only the transform changes, with no call to the navigation system, and a single step
        // must be enough to find the move and plan a detour.
        wall.Transform.Position = new Vector3(0f, 0f, 0f);
        r.Step();
        Assert.True(a.PathCornerCount >= 2);
    }

    /// <summary>
    /// Both agents are walking towards each other when time stops, so steering and avoidance have
    /// work pending. Frames still run at scale 0, and none of them may shift a position.
    /// </summary>
    [Fact]
    public void NothingMovesWhileTimeStandsStill()
    {
        var r = Field();
        var a = Agent("A", -5f, 0f);
        var b = Agent("B", 5f, 0.3f);
        r.Step();
        a.SetDestination(new Vector3(5f, 0f, 0f));
        b.SetDestination(new Vector3(-5f, 0f, 0f));
        r.Step(10);
        var pa = a.Transform.LocalPosition;
        var pb = b.Transform.LocalPosition;
        // TimeScale is static, so it is put back to 1 below, which also lets the test show that
        // walking resumes.
        Time.TimeScale = 0f;
        r.Step(60);
        Assert.Equal(pa, a.Transform.LocalPosition);
        Assert.Equal(pb, b.Transform.LocalPosition);
        Time.TimeScale = 1f;
        r.Step(5);
        Assert.NotEqual(pa, a.Transform.LocalPosition);
    }

    [Fact]
    public void SpeedAndRadiusIgnoreTheObjectScale()
    {
        var r = Field();
        var a = Agent("Giant", 0f, 0f);
        a.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        a.Speed = 2f;
        // At this acceleration full speed is reached in about 2 ms, so distance over one second is
        // close to speed times time. That gives 2 units; if the scale of 3 counted, it would give
        // 6.
        a.Acceleration = 1000f;
        r.Step();
        a.SetDestination(new Vector3(20f, 0f, 0f));
        r.RunSeconds(1f);
        Assert.InRange(a.Transform.Position.X, 1.9f, 2.05f);
        Assert.InRange(a.Velocity.Length(), 1.99f, 2.01f);
    }

    /// <summary>
    /// At 2 units per second squared the speed is 2 after one second. After three it would be 6,
    /// but the cap holds it at 4. The agent has covered about 8 of its 40 units by then, so slowing
    /// down for arrival plays no part.
    /// </summary>
    [Fact]
    public void SpeedBuildsUpAtTheAccelerationAndCapsAtTheSpeed()
    {
        var r = Field();
        var a = Agent("Sprinter", -20f, 0f);
        a.Speed = 4f;
        a.Acceleration = 2f;
        r.Step();
        a.SetDestination(new Vector3(20f, 0f, 0f));
        r.RunSeconds(1f);
        Assert.InRange(a.Velocity.Length(), 1.9f, 2.1f);
        r.RunSeconds(2f);
        Assert.InRange(a.Velocity.Length(), 3.99f, 4.01f);
    }

    /// <summary>
    /// Both agents start with no rotation and walk along +X. The turner's forward vector must end
    /// up along X, while the other moves the same way without its rotation changing at all.
    /// </summary>
    [Fact]
    public void WalkerTurnsTowardsItsVelocityOnlyWhenAllowed()
    {
        var r = Field();
        var turner = Agent("Turner", 0f, -5f);
        var fixedFacing = Agent("Fixed", 0f, 5f);
        fixedFacing.UpdateRotation = false;
        r.Step();
        turner.SetDestination(new Vector3(20f, 0f, -5f));
        fixedFacing.SetDestination(new Vector3(20f, 0f, 5f));
        r.RunSeconds(1f);
        Assert.InRange(turner.Transform.Forward.X, 0.99f, 1.01f);
        Assert.Equal(Quaternion.Identity, fixedFacing.Transform.LocalRotation);
    }

    /// <summary>
    /// Two armies of 40 chase each other past a wall for 240 frames, with destinations that change
    /// as the targets move. Run builds a fresh runner each time, so state left over from an earlier
    /// world, or an order of work that varies, would make the position strings differ.
    /// </summary>
    [Fact]
    public void CrowdRunReplaysExactly()
    {
        string Run()
        {
            var r = Field(() => Wall(0f, 0f, new Vector3(2f, 2f, 12f)));
            var agents = new List<NavAgent>();
            // Lays the agents out in five rows of eight, 1.5 apart: i % 8 picks the column and the
            // integer division i / 8 the row. The second loop mirrors the block on X.
            for (int i = 0; i < 40; i++) agents.Add(Agent("U" + i, -20f + (i % 8) * 1.5f, -6f + (i / 8) * 1.5f, radius: 0.6f, stopping: 1f));
            for (int i = 0; i < 40; i++) agents.Add(Agent("E" + i, 20f - (i % 8) * 1.5f, -6f + (i / 8) * 1.5f, radius: 0.6f, stopping: 1f));
            r.Step();
            for (int f = 0; f < 240; f++)
            {
                for (int i = 0; i < 40; i++)
                {
                    agents[i].SetDestination(agents[40 + i].Transform.Position);
                    agents[40 + i].SetDestination(agents[i].Transform.Position);
                }
                r.Step();
            }
            return string.Join(";", agents.Select(a => a.Transform.Position.ToString()));
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void PlannerSpendsNoMoreThanItsBudgetPerFrame()
    {
        // The wall covers z from -25 to 25 on a field that ends at 30, so a path must go round
        // through a 5 unit gap. That makes the searches too large for one frame's budget of 50.
        var r = Field(() => Wall(0f, 0f, new Vector3(2f, 2f, 50f)));
        var sys = NavigationSystem.Of(r.World);
        sys.ExpansionBudget = 50;
        var agents = Enumerable.Range(0, 10).Select(i => Agent("A" + i, -20f, -9f + 2f * i)).ToList();
        r.Step();
        foreach (var a in agents) a.SetDestination(new Vector3(20f, 0f, 0f));
        int frames = 0;
        // A corner count of zero means that the agent's path is not ready yet. The limit of 2000
        // frames ends the loop if planning never finishes.
        while (agents.Any(a => a.PathCornerCount == 0) && frames < 2000)
        {
            r.Step();
            Assert.InRange(sys.LastExpansions, 0, 50);
            frames++;
        }
        // More than one frame shows that work was carried over, and fewer than 2000 that it did
        // finish.
        Assert.True(frames > 1 && frames < 2000, $"frames {frames}");
    }

    [Fact]
    public void AttackerReachesStrikingDistanceOfATargetHemmedInByFighters()
    {
        var r = Field();
        var target = Agent("Target", 0f, 0f, radius: 2f);
        for (int k = 0; k < 5; k++)
        {
            // Spaces five idle agents evenly on a circle of radius 3.2. Neighbours are about 3.8
            // apart while their radii add up to 4, so the ring has no opening for an attacker to
            // walk through.
            float ang = k * 72f * MathX.Deg2Rad;
            Agent("Fighter" + k, 3.2f * MathF.Sin(ang), -3.2f * MathF.Cos(ang), radius: 2f);
        }
        var attackers = Enumerable.Range(0, 6).Select(i => Agent("Attacker" + i, -6f + 2.4f * i, 12f, radius: 1f, stopping: 2f)).ToList();
        r.Step();
        bool allClose = r.RunUntil(() =>
        {
            foreach (var a in attackers) a.SetDestination(target.Transform.Position);
            // The attackers must get within their stopping distance of 2 from the centre, which
            // puts them inside the ring. Avoidance must therefore give way instead of blocking
            // them for good.
            return attackers.All(a => Flat(a.Transform.Position, Vector3.Zero) <= 2f);
        }, 20f);
        Assert.True(allClose, string.Join("\n", attackers.Select(a => a.ToString())));
    }

    /// <summary>
    /// Both goals move, because each agent is the other's destination. The stopping distance equals
    /// the sum of the radii, 2, so they should halt at about that gap, neither circling nor pushing
    /// through each other.
    /// </summary>
    [Fact]
    public void TwoUnitsChasingEachOtherStopFacingAtStrikingDistance()
    {
        var r = Field();
        var a = Agent("Knight", -8f, 0f, radius: 1f, stopping: 2f);
        var b = Agent("Enemy", 8f, 0.5f, radius: 1f, stopping: 2f);
        r.Step();
        bool met = r.RunUntil(() =>
        {
            a.SetDestination(b.Transform.Position);
            b.SetDestination(a.Transform.Position);
            // The frame count keeps the standstill before they set off from passing as a meeting.
            return r.World.Clock.FrameCount > 5 && a.Velocity == Vector3.Zero && b.Velocity == Vector3.Zero;
        }, 10f);
        Assert.True(met, $"{a} / {b}");
        Assert.InRange(Flat(a.Transform.Position, b.Transform.Position), 1.5f, 2.01f);
    }

    [Fact]
    public void DestinationInsideABlockerMovesToTheNearestOpenGround()
    {
        var r = Field(() => Wall(10f, 0f, new Vector3(6f, 3f, 20f)));
        var a = Agent("Sieger", -10f, 0f);
        r.Step();
        Assert.True(a.SetDestination(new Vector3(9.5f, 0f, 0.2f)));
        var sys = NavigationSystem.Of(r.World);
        Assert.True(sys.IsWalkable(a.Destination));
        // The wall covers x from 7 to 13, so its face nearest to 9.5 is at 7. Keeping the agent's
        // radius of 0.5 away from it gives at most 6.5. Unlike a point off the field, this order
        // is accepted and Destination holds the corrected point.
        Assert.InRange(a.Destination.X, 5f, 6.5f);
        Assert.True(r.RunUntil(() => Flat(a.Transform.Position, a.Destination) < 0.05f, 15f), a.ToString());
    }

    [Fact]
    public void AgentCaughtByANewBlockerWalksOutAndOn()
    {
        var r = Field();
        var a = Agent("Trapped", 0f, 0f);
        r.Step();
        // Added after the first step, with the agent at its centre, so the start of the path is
        // itself blocked. The agent must first get out of the 4 by 4 square and then carry on to
        // the goal.
        Wall(0f, 0f, new Vector3(4f, 3f, 4f));
        var goal = new Vector3(0f, 0f, 15f);
        a.SetDestination(goal);
        Assert.True(r.RunUntil(() => Flat(a.Transform.Position, goal) < 0.05f, 15f), a.ToString());
    }

    [Fact]
    public void SquadBehindAWallGoesAroundItWithoutCrossing()
    {
        var r = Field(() => Wall(0f, 0f, new Vector3(2f, 3f, 24f)));
        var squad = new List<NavAgent>();
        for (int i = 0; i < 16; i++) squad.Add(Agent("S" + i, -14f - (i % 4) * 1.5f, -3f + (i / 4) * 1.5f, stopping: 1.5f));
        r.Step();
        var goal = new Vector3(12f, 0f, 0f);
        bool crossed = false;
        bool arrived = r.RunUntil(() =>
        {
            foreach (var a in squad)
            {
                a.SetDestination(goal);
                var p = a.Transform.Position;
                crossed |= MathF.Abs(p.X) < 1f && MathF.Abs(p.Z) < 12f;
            }
            // Sixteen agents share one goal and cannot all stand within 1.5 of it, so resting
            // anywhere within 6 counts as arrived.
            return squad.All(a => a.RemainingDistance < 6f && a.Velocity == Vector3.Zero);
        }, 40f);
        Assert.True(arrived, string.Join("\n", squad.Where(a => a.Velocity != Vector3.Zero).Select(a => a.ToString())));
        Assert.False(crossed);
    }

    /// <summary>
    /// Fighters stand 1.5 apart with a diameter of 1.44, so the line has no gap for the walker.
    /// They face their foes at 2.4, inside their reach of 2.5, and so have no need to move; one
    /// pushed out of reach fails the check in the loop.
    /// </summary>
    [Fact]
    public void WalkerBehindALineOfFightersNeitherShovesThemNorOverlapsAndStepsInWhenOneFalls()
    {
        var r = Field();
        const float radius = 0.72f, reach = 2.5f;
        var foes = new List<NavAgent>();
        var fighters = new List<NavAgent>();
        for (int k = -6; k <= 6; k++)
        {
            foes.Add(Agent("Foe" + k, 1.2f, 1.5f * k, radius));
            fighters.Add(Agent("Fighter" + k, -1.2f, 1.5f * k, radius, reach));
        }
        var walker = Agent("Walker", -9f, 0.1f, radius, reach);
        r.Step();
        // Index 6 is k = 0, the pair in the middle of the line and almost straight ahead of the
        // walker.
        var target = foes[6];
        var fallen = fighters[6];
        float worst = float.MaxValue;
        for (int f = 0; f < 300; f++)
        {
            for (int k = 0; k < fighters.Count; k++) fighters[k].SetDestination(foes[k].Transform.Position);
            walker.SetDestination(target.Transform.Position);
            r.Step();
            for (int k = 0; k < fighters.Count; k++)
            {
                Assert.True(Flat(fighters[k].Transform.Position, foes[k].Transform.Position) <= reach + 1e-3f, fighters[k].ToString());
                worst = MathF.Min(worst, Flat(walker.Transform.Position, fighters[k].Transform.Position));
            }
        }
        // Allows a slight overlap: 0.8 of the 1.44 diameter, so the centres must stay at least
        // 1.152 apart.
        Assert.True(worst >= 0.8f * 2f * radius, $"the walker came within {worst:0.00} of a fighter");

        // The fighter in front of the walker's foe falls: the walker takes its place.
        SceneObject.Destroy(fallen.Owner);
        // The same index leaves both lists, so the remaining fighters keep their own foes. The
        // unpaired foe stays in the world as the walker's target.
        fighters.RemoveAt(6);
        foes.RemoveAt(6);
        bool steppedIn = r.RunUntil(() =>
        {
            for (int k = 0; k < fighters.Count; k++) fighters[k].SetDestination(foes[k].Transform.Position);
            walker.SetDestination(target.Transform.Position);
            return Flat(walker.Transform.Position, target.Transform.Position) <= reach + 1e-3f;
        }, 5f);
        Assert.True(steppedIn, walker.ToString());
    }
}
