/*
 * Down captures a target per pointer id; Move and Up follow it.
 */
namespace Tessera.Engine.Input;

public enum PointerPhase { Down, Move, Up }
