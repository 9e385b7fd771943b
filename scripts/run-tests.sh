#!/usr/bin/env bash
# Runs the built tests on the display that it is started on, as test.sh does. Options go to every 'dotnet test'.
source "$(dirname "$0")/common.sh"

# The game's tests run one after another in their process, which has one engine host, one log and one culture, and they
# take far longer than any other project's. So they run in processes of their own, split by the seconds that each class of
# them took in a run of every test, in scripts/game-test-times.txt (scripts/game-test-times.sh says how to write it again):
# the slowest class first, each to the part that has the fewest seconds so far. The lightest part, the last, also runs the
# classes that the table does not name, such as new ones. Five parts, as the slowest class by itself takes about as long as
# each of four parts of the others, and more would only load the machine.
game_processes=5
mapfile -t game_parts < <(awk -v parts="$game_processes" '
    { lightest = 1; for (i = 2; i <= parts; i++) if (took[i] < took[lightest]) lightest = i }
    { took[lightest] += $1; classes[lightest] = classes[lightest] " " $2 }
    END { for (i = 1; i <= parts; i++) printf "%.1f%s\n", took[i], classes[i] }
' "$root/scripts/game-test-times.txt" | sort -k1,1nr | cut -d' ' -f2-)

# A test process that dies by a fault of its own, such as a damaged native heap, leaves its core where it runs, the build
# folder of its project: the system writes it as the process dies, needing nothing of the process. One that hangs, as it
# does when the runtime's handler of the C library's abort waits for the heap's lock that the abort holds, is ended by
# scripts/watch-hangs.sh within a minute or so, which takes every thread's stack and the core from outside first, and leaves
# them there too. 'dotnet test' names the tests that were running, and what the core says of the thread that took the signal
# is told after it, or for a hang what the watcher saw and since when; the core and every thread's stacks are kept in
# artifacts/crashes/. A test process writes no log of its own, so none is told. A game that a playthrough starts is told of
# by the playthrough itself.
with_cores() {
    local status=0 ended
    # The processes that this run's watcher ended: the test processes of other runs at once, of the same project, leave
    # theirs in the same folder.
    ended=$(mktemp)
    (
        ulimit -c "$(ulimit -H -c)"
        echo 0x3f >/proc/self/coredump_filter 2>/dev/null || true
        # On the watcher's own line, $BASHPID would be the watcher's.
        local shell=$BASHPID
        "$root/scripts/watch-hangs.sh" --match testhost.dll --ended "$ended" "$shell" &
        "$@"
    ) || status=$?
    tell_crashes "$ended"
    rm -f "$ended"
    return "$status"
}

tell_crashes() {
    local ended=$1 note core folder kept pid thread host
    host=$(readlink -f "$(command -v dotnet)")
    for note in "$root"/artifacts/bin/*/release/hang-*.txt; do
        [ -f "$note" ] || continue
        folder=$(dirname "$note") pid=${note##*/hang-} pid=${pid%.txt}
        grep -qx "$pid" "$ended" || continue
        kept=$(keep_folder "$folder")
        mv "$note" "$kept/"
        mv "$folder/hang-$pid.stacks" "$kept/native-stacks.txt"
        thread=$(sed -n 2p "$kept/hang-$pid.txt")
        say "A test process hung: $(head -n 1 "$kept/hang-$pid.txt")"
        if [ -f "$folder/core.$pid" ]; then
            mv "$folder/core.$pid" "$kept/"
            read_managed_stacks "$kept/core.$pid"
        else
            say "Its core could not be written."
        fi
        if [ -n "$thread" ]; then
            tell_thread "$kept" "$thread" "thread $thread, in the signal's handler"
        else
            tell_thread "$kept" "$pid" "first thread $pid"
        fi
    done

    for core in "$root"/artifacts/bin/*/release/core*; do
        [ -f "$core" ] || continue
        # The core of a process that another run's watcher ended, which that run tells of.
        [ ! -f "$(dirname "$core")/hang-${core##*/core.}.txt" ] || continue
        kept=$(keep_folder "$(dirname "$core")")
        mv "$core" "$kept/"
        core="$kept/$(basename "$core")"
        timeout 5m gdb --batch --nx -ex 'set pagination off' -ex 'thread apply all bt' "$host" "$core" \
            >"$kept/native-stacks.txt" 2>&1 || true
        read_managed_stacks "$core"
        # The debugger names the thread that took the signal as it opens the core.
        thread=$(sed -n 's/^\[Current thread is [0-9]* (.*LWP \([0-9]*\)).*/\1/p' "$kept/native-stacks.txt" | head -n 1)
        say "A test process crashed."
        tell_thread "$kept" "$thread" "crashing thread $thread"
    done
}

# A folder of its own in artifacts/crashes/ for what a test process of the project built in the given folder left.
keep_folder() {
    local kept
    kept="$root/artifacts/crashes/$(date -u +%Y%m%d-%H%M%S)-$(basename "$(dirname "$1")")"
    mkdir -p "$kept"
    printf '%s\n' "$kept"
}

read_managed_stacks() {
    (cd "$root" && timeout 5m dotnet tool run dotnet-dump analyze "$1" -c 'clrstack -all' -c exit) \
        >"$(dirname "$1")/managed-stacks.txt" 2>&1 || true
}

# The native stack and the managed frames of one thread, from the stacks kept in the folder.
tell_thread() {
    local kept=$1 thread=$2
    say "The native stack of its $3:"
    awk -v lwp="(LWP $thread)" '/^Thread / && index($0, lwp) { on = 1; next } on && /^#/ { print "  " substr($0, 1, 240); next }
         on { exit }' "$kept/native-stacks.txt" | head -n 40 >&2
    say "Its managed frames:"
    if grep -q '^OS Thread Id:' "$kept/managed-stacks.txt" 2>/dev/null; then
        awk -v id="OS Thread Id: $(printf '0x%x' "${thread:-0}")" '
            $0 == id || index($0, id " ") == 1 { known = 1; getline; next }
            known && (/^OS Thread Id:/ || NF < 3) { exit }
            known && $3 !~ /^\[/ { site = $0; sub(/^[ \t]*[^ \t]+[ \t]+[^ \t]+[ \t]+/, "", site); print "  " substr(site, 1, 240); told = 1 }
            END {
                if (!known) print "  None: it is not one of the runtime'"'"'s threads."
                else if (!told) print "  None could be read from the core, though it is one of the runtime'"'"'s threads."
            }' \
            "$kept/managed-stacks.txt" | head -n 40 >&2
    elif [ -f "$kept/managed-stacks.txt" ]; then
        grep . "$kept/managed-stacks.txt" | tail -n 5 | sed 's/^/  /' >&2
    else
        say "  Not known: there is no core to read them from."
    fi
    say "Its core and every thread's stacks are kept in $kept."
}

run() { with_cores dotnet test "$@" --configuration Release --no-build --blame --results-directory "$root/artifacts/test-results" "${options[@]}"; }
# The same on a display of its own, for tests that the others' windows are not to reach.
run_apart() {
    with_cores on_virtual_display dotnet test "$@" --configuration Release --no-build --blame \
        --results-directory "$root/artifacts/test-results" "${options[@]}"
}

options=("$@")
# A filter of the caller's picks the tests itself, and is not combined with the parts'.
for option in "$@"; do
    case "$option" in
        --filter | --filter=*) run "$root/Tovarra.slnx"; exit ;;
    esac
done

pids=() named=()
for part in "${game_parts[@]::${#game_parts[@]}-1}"; do
    picked=()
    for class in $part; do
        picked+=("FullyQualifiedName~$class.")
        named+=("FullyQualifiedName!~$class.")
    done
    run "$root/tests/Game/Quarvel.Tests.csproj" --filter "$(IFS='|'; echo "${picked[*]}")" &
    pids+=($!)
done
run "$root/tests/Game/Quarvel.Tests.csproj" --filter "$(IFS='&'; echo "${named[*]}")" &
pids+=($!)
rest=("FullyQualifiedName!~Quarvel.Tests.")
# The engine's tests of the window give it the keyboard's focus and wait for it to have it, while the game's tests and the
# playthroughs give their own windows the focus through the X server as they press: on a display they shared, one took it
# from the other. So the engine's tests run on a display of their own.
run_apart "$root/tests/Engine/Quarvel.Engine.Tests.csproj" &
pids+=($!)
rest+=("FullyQualifiedName!~Quarvel.Engine.Tests.")
# The stage model's playthroughs aim the camera tap by tap through the X server while the game runs on real time, and beside
# the other processes a tap reached the game late: they run once the other processes have ended.
alone="FullyQualifiedName~Tovarra.Playthrough.StageModel"
rest+=("FullyQualifiedName!~Tovarra.Playthrough.StageModel")
# The test of a test process that hangs runs this script again, with its eight test processes and its own watcher: it runs
# with the stage model's playthroughs, once the others have ended, rather than add them to the machine's busiest minutes.
alone+="|FullyQualifiedName~Tovarra.Playthrough.TestProcessHangTests"
rest+=("FullyQualifiedName!~Tovarra.Playthrough.TestProcessHangTests")
# The playthroughs of a class play one after another and the classes side by side, so the first run's class, whose theory
# of a window closed at each of its twelve steps plays for more than half of its time, ran for minutes after every other
# class had ended. That theory plays in a process of its own, on a display of its own, as the engine's tests do.
apart="FullyQualifiedName~Tovarra.Playthrough.FirstRunTests.Closing_the_window_during_the_first_run"
rest+=("FullyQualifiedName!~Tovarra.Playthrough.FirstRunTests.Closing_the_window_during_the_first_run")
run_apart "$root/tests/Playthrough/Tovarra.Playthrough.csproj" --filter "$apart" &
pids+=($!)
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
