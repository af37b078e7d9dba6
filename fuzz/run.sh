#!/usr/bin/env bash
# Fuzz one target with afl-fuzz: fuzz/run.sh TARGET [SECONDS]   (TARGET: commands or language)
# Builds the harness into fuzz/out/bin, instruments the game's assembly there with sharpfuzz, and runs afl-fuzz
# on fuzz/corpus/TARGET, writing its queue and findings to fuzz/out/TARGET. SECONDS (default 600) bounds the run.
set -euo pipefail
cd "$(dirname "$0")"

target="${1:?usage: fuzz/run.sh commands|language [SECONDS]}"
seconds="${2:-600}"
bin="out/bin"

command -v afl-fuzz >/dev/null || { echo "afl-fuzz is missing: apt-get install afl++" >&2; exit 2; }
export PATH="$PATH:$HOME/.dotnet/tools"
command -v sharpfuzz >/dev/null || dotnet tool install --global SharpFuzz.CommandLine --version 2.3.0

# One build and instrumentation serves every target; a second run of this script reuses it.
if [ ! -f "$bin/.instrumented" ]; then
  dotnet publish Pinfold.Fuzz -c Release -o "$bin" --nologo -v quiet
  sharpfuzz "$bin/Pinfold.Game.dll"
  touch "$bin/.instrumented"
fi

# The target is the dotnet host, which afl-fuzz cannot see instrumented; SharpFuzz feeds it the coverage.
export AFL_SKIP_BIN_CHECK=1
export AFL_NO_UI=1
export AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1
export AFL_SKIP_CPUFREQ=1
export AFL_NO_AFFINITY=1
export DOTNET_TieredPGO=0
exec afl-fuzz -i "corpus/$target" -o "out/$target" -V "$seconds" -t 5000 -m none -- dotnet "$bin/Pinfold.Fuzz.dll" "$target"
