#!/usr/bin/env bash
# Runs the built tests on the display that it is started on, as test.sh does. Options go to every 'dotnet test'.
source "$(dirname "$0")/common.sh"

# The game's tests run one after another in their process, which has one engine host, one log and one culture, and they
# take far longer than any other project's. So the tests of each line of folders of tests/Game run in a process of their
# own, beside the one that runs every other project with the folders that no line names; each line holds about a third of
# the game's tests by time. A folder added to tests/Game runs with the rest until it is put in a line.
game_parts=(
    "Collection UI BandEditor Characters PrePost Startup Online Profile"
    "Feed Progression Scanning Recognition PlayerData Activities Assets Video UserContent Render"
)

# A test process that dies by a fault of its own, such as a damaged native heap, leaves its core where it runs, the build
# folder of its project: the system writes it as the process dies, needing nothing of the process. 'dotnet test' names the
# tests that were running, and what the core says of the crashing thread is told after it; the core and every thread's
# stacks are kept in artifacts/crashes/. A game that a playthrough starts is told of by the playthrough itself.
with_cores() {
    local status=0
    (
        ulimit -c "$(ulimit -H -c)"
        echo 0x3f >/proc/self/coredump_filter 2>/dev/null || true
        "$@"
    ) || status=$?
    tell_crashes
    return "$status"
}

tell_crashes() {
    local core kept host
    host=$(readlink -f "$(command -v dotnet)")
    for core in "$root"/artifacts/bin/*/release/core*; do
        [ -f "$core" ] || continue
        kept="$root/artifacts/crashes/$(date -u +%Y%m%d-%H%M%S)-$(basename "$(dirname "$(dirname "$core")")")"
        mkdir -p "$kept"
        mv "$core" "$kept/"
        core="$kept/$(basename "$core")"
        timeout 5m gdb --batch --nx -ex 'set pagination off' -ex bt -ex 'thread apply all bt' "$host" "$core" \
            >"$kept/native-stacks.txt" 2>&1 || true
        (cd "$root" && timeout 5m dotnet tool run dotnet-dump analyze "$core" -c clrstack -c exit) \
            >"$kept/managed-stack.txt" 2>&1 || true
        say "A test process crashed. The native stack of its crashing thread:"
        # The debugger names the thread that took the signal as it opens the core, and 'bt' then gives its frames.
        awk '/^\[Current thread is/ { on = 1; next } on && /^#/ { print "  " substr($0, 1, 240); started = 1; next }
             started { exit }' "$kept/native-stacks.txt" | head -n 40 >&2
        say "Its managed frames:"
        awk '/Call Site/ { on = 1; next } on && NF >= 3 { if ($3 !~ /^\[/) print "  " substr($0, 1, 240); next } on { exit }' \
            "$kept/managed-stack.txt" | head -n 40 >&2
        say "Its core and every thread's stacks are kept in $kept."
    done
}

run() { with_cores dotnet test "$@" --configuration Release --no-build --blame --results-directory "$root/artifacts/test-results" "${options[@]}"; }

options=("$@")
# A filter of the caller's picks the tests itself, and is not combined with the parts'.
for option in "$@"; do
    case "$option" in
        --filter | --filter=*) run "$root/Tovarra.slnx"; exit ;;
    esac
done

pids=() rest=()
for part in "${game_parts[@]}"; do
    picked=()
    for folder in $part; do
        picked+=("FullyQualifiedName~Quarvel.Tests.$folder.")
        rest+=("FullyQualifiedName!~Quarvel.Tests.$folder.")
    done
    run "$root/tests/Game/Quarvel.Tests.csproj" --filter "$(IFS='|'; echo "${picked[*]}")" &
    pids+=($!)
done
# The engine's tests of the window give it the keyboard's focus and wait for it to have it, while the game's tests and the
# playthroughs give their own windows the focus through the X server as they press: on a display they shared, one took it
# from the other. So the engine's tests run on a display of their own.
with_cores on_virtual_display dotnet test "$root/tests/Engine/Quarvel.Engine.Tests.csproj" --configuration Release --no-build --blame \
    --results-directory "$root/artifacts/test-results" "${options[@]}" &
pids+=($!)
rest+=("FullyQualifiedName!~Quarvel.Engine.Tests.")
# The stage model's playthroughs aim the camera tap by tap through the X server while the game runs on real time, and beside
# the other processes a tap reached the game late: they run once the other processes have ended.
alone="FullyQualifiedName~Tovarra.Playthrough.StageModel"
rest+=("FullyQualifiedName!~Tovarra.Playthrough.StageModel")
run "$root/Tovarra.slnx" --filter "$(IFS='&'; echo "${rest[*]}")" &
pids+=($!)

# The performance benchmark's first show and one more, through the game as the playthroughs go, on a display of its own: it
# plays in real time, and nothing of the other windows is to reach it. It runs as built, not compiled ahead of time, which
# would take longer than it: what is checked is that it gets through the game, and its figures, in artifacts/bench-short.json,
# are not the whole benchmark's.
bench_log="$root/artifacts/bench-short.log"
(
    if on_virtual_display timeout 15m dotnet "$(program Tovarra.Benchmarks)" Performance --shows 2 >"$bench_log" 2>&1; then
        say "The performance benchmark played its shows."
    else
        say "The performance benchmark could not play its shows; the end of $bench_log:"
        tail -n 40 "$bench_log" >&2
        exit 1
    fi
) &
pids+=($!)

# Every process is waited for, so that each reports its failures, and Ctrl+C ends them all.
trap 'kill "${pids[@]}" 2>/dev/null || true' INT TERM
failed=0
for pid in "${pids[@]}"; do
    wait "$pid" || failed=1
done
run "$root/tests/Playthrough/Tovarra.Playthrough.csproj" --filter "$alone" || failed=1
exit "$failed"
