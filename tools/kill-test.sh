#!/usr/bin/env bash
# Durable saves: starts the game headless with the autopilot playing and kills it with SIGKILL at a random
# moment, twenty times (or the number given) over the same data folder. After each kill the save must load
# without a warning and its level number must not fall behind the levels won. Prints a line per kill and
# the random seed, to replay a failure.
set -euo pipefail
cd "$(dirname "$0")/.."
VELTRO_KILLS="${1:-20}" dotnet test tests/Veltro.Desktop.Tests -c Release \
    --filter "FullyQualifiedName~Veltro.Desktop.Tests.Reliability.KillTests" \
    --logger "console;verbosity=detailed"
