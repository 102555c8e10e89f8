/*
 * Names the wing outlines that a PlaneStyle can choose from.
 */
namespace Game;

public enum PlaneWingShape { Straight, Swept, Delta, Forward }
