namespace Ferngrove.Game.Extras;

/// Contact tests between the crew and what stands on the road. The margin is the berth kept on
/// top of the true shapes: the planner's small one, or none for the course's real room.
public static class CrewContact
{
    public static bool CarrierTouches(in Hazard hazard, float z, float off, float r, float margin)
    {
        if (MathF.Abs(z - hazard.Z) >= hazard.HalfZ + r + margin) return false;
        float reach = hazard.HalfX + r + margin;
        return MathF.Abs(-off - hazard.X) < reach || MathF.Abs(off - hazard.X) < reach;
    }

    /// True at the one stage where the front of the saw first reaches the hazard.
    public static bool SawArrives(in Hazard hazard, float z, in CrewGeometry crew, float stageLength)
    {
        float front = z + crew.SawFront;
        float nearSide = hazard.Z - hazard.HalfZ;
        return front >= nearSide && front < nearSide + stageLength;
    }

    public static bool CarrierTouchesRock(in Hazard rock, float z, float off, float r, float margin)
    {
        float reach = rock.Radius + r + margin;
        if (MathF.Abs(z - rock.Z) >= reach) return false;
        return MathF.Abs(-off - rock.X) < reach || MathF.Abs(off - rock.X) < reach;
    }

    /// The saw runs between the carriers at their feet's height plus its own; a rock low enough
    /// passes under it.
    public static bool SawTouchesRock(in Hazard rock, float z, float off, float yl, float yr, in CrewGeometry crew, float margin)
    {
        float radius = rock.Radius + margin;
        if (z + crew.SawFront < rock.Z - radius || z + crew.SawBack > rock.Z + radius) return false;
        float xs = Math.Clamp(rock.X, -off, off);
        float t = (xs + off) / (2f * off);
        float bottom = crew.SawBottom + yl + (yr - yl) * t;
        float above = bottom - rock.CenterY;
        if (above >= radius) return false;
        float spread = above <= 0f ? radius : MathF.Sqrt(radius * radius - above * above);
        return MathF.Abs(rock.X - xs) < spread;
    }
}
