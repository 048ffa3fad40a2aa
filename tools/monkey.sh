#!/usr/bin/env bash
# Monkey: N episodes (1000) of random play across all levels, headless, spread over one process per
# processor. In each, a seeded monkey presses, holds, turns, taps and waits through the player's own
# controls; then the autopilot takes over and must win or lose the level within 300 s of game time.
# Prints each trap with its seed and level, the wall time, and "monkey: K traps in N episodes" last;
# exits 1 on a trap. Further options go to the game, e.g. --seed S (first seed), --jobs J.
# Replay one trap, with every gesture printed:  tools/monkey.sh 1 --seed S --log
set -euo pipefail
cd "$(dirname "$0")/.."
exec dotnet run --project src/Veltro.Desktop -c Release -- --monkey "${1:-1000}" "${@:2}"
