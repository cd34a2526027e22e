namespace Velmarch;

public sealed partial class QuizManager
{
    public void StartGame()
    {
        if (CountDistinctCharacters() < 4)
        {
            Log.Error($"The quiz needs at least four distinct characters; the database '{brainRotDatabaseSo.name}' holds {CountDistinctCharacters()}. No run is started.");
            return;
        }
        isGameOver = false;
        quizIteration = 0;
        defaultSpeedQuiz = minMaxSpeedQuiz.X;
        QuizSounds.ChangeMusic(playBgm, 0.3f);
        GenerateQuizChoice();
        ScoreMultiplier = scoreMultiplierMinMax.x;
        Score = 0;
        Health = hpIcons.Length;
        onStartGame.Invoke();
    }

    public void PlayAgain()
    {
        isGameOver = false;
        onPlayAgain.Invoke();
        StartGame();
    }

    public float GetCurSpeedQuiz(int i) => MathF.Min(defaultSpeedQuiz + increaseSpeedQuiz * i, minMaxSpeedQuiz.Y);

    public void GenerateQuizChoice()
    {
        DestroyCurQuiz();
        if (isGameOver) return;
        if (quizGroupTemplate is null || quizSpawnPoint is null) return;

        curQuizGroup = TakeRow(quizGroupTemplate, quizSpawnPoint);
        if (curQuizGroup.TryGetComponent<ForwardMovement>(out var mover))
            mover.movementSpeed = -GetCurSpeedQuiz(quizIteration);
        quizIteration += 1;

        brainRotChoices.Clear();
        var characters = brainRotDatabaseSo.baseItemList.Values;
        while (brainRotChoices.Count < 4)
        {
            var drawn = (BrainrotSo)characters.Random();
            if (!brainRotChoices.Contains(drawn)) brainRotChoices.Add(drawn);
        }
        curAnswer = brainRotChoices.Random();

        if (questionTextAnim is not null)
        {
            questionTextAnim.gameObject.SetActive(false);
            questionTextAnim.gameObject.SetActive(true);
        }
        if (questionText is not null) questionText.text = QuestionText(curAnswer.nameText.StringText);
        PlayQuestionVoice();
        curQuizGroup.Init(brainRotChoices);
    }

    public void DestroyCurQuiz()
    {
        // An answered row has left play already; its show passes it by the runner and then puts it away.
        if (curQuizGroup is not null && !(curQuizGroup.TryGetComponent<RowAnswerShow>(out var show) && show.IsShowing))
            PutAway(curQuizGroup);
        curQuizGroup = null;
    }

    /// <summary>
    /// A row for the next question: one put away earlier, back at the spawn point with nothing of its last question
    /// left on show, or a new one when every row is in use (the answered row still passing the runner).
    /// </summary>
    QuizGroup TakeRow(Template<QuizGroup> template, Transform spawn)
    {
        while (idleRows.Count > 0)
        {
            var row = idleRows.Pop();
            if (!Alive(row) || row.IsPendingDestroy) continue;
            row.transform.position = spawn.position;
            row.transform.rotation = spawn.rotation;
            if (row.TryGetComponent<RowAnswerShow>(out var show)) show.ResetShow();
            row.gameObject.SetActive(true);
            return row;
        }
        var built = Instantiate(template, spawn.position, spawn.rotation);
        if (built.TryGetComponent<RowAnswerShow>(out var shows)) shows.onPassed = passedRow ??= OnRowPassed;
        return built;
    }

    void OnRowPassed(RowAnswerShow show)
    {
        if (show.row is { } row) PutAway(row);
        else Destroy(show.gameObject);
    }

    /// <summary>Out of play and out of sight until the next question takes it.</summary>
    void PutAway(QuizGroup row)
    {
        if (!Alive(row) || row.IsPendingDestroy) return;
        foreach (var gate in row.answerTriggers) gate.LeavePlay();
        row.gameObject.SetActive(false);
        if (!idleRows.Contains(row)) idleRows.Push(row);
    }

    public bool IsCorrectAnswer()
    {
        curChoice = brainRotChoices[curChoiceIndex];
        return ReferenceEquals(curChoice, curAnswer);
    }

    /// <summary>Takes the selected lane as the answer; only for a live row of a running game.</summary>
    public void OnAnswer()
    {
        if (isGameOver || !Alive(curQuizGroup) || curQuizGroup.IsPendingDestroy) return;

        if (IsCorrectAnswer())
        {
            QuizSounds.PlayOneShot(correctSfx);
            onCorrectAnswer.Invoke();
            Log.Info("Correct Answer, give money");
            int multiplier = scoreMultiplier;
            Score = score + multiplier;
            ScoreMultiplier = multiplier + 1;
        }
        else
        {
            ScoreMultiplier = scoreMultiplierMinMax.x;
            Health = health - 1;
            QuizSounds.PlayOneShot(wrongSfx, 0.3f);
            onWrongAnswer.Invoke();
            Log.Info("Wrong Answer, lose Hp");
        }
        GenerateQuizChoice();
    }

    public void PlayQuestionVoice()
    {
        if (voiceCor is not null && voiceCor.IsRunning) voiceCor.Kill();
        voiceCor = Tasks.Run(QuestionVoice(), gameObject);
    }

    IEnumerator QuestionVoice()
    {
        var source = voiceQuizAudioSource;
        if (source is null) yield break;
        source.Stop();
        source.clip = whoIsSfx;
        source.Play();
        yield return new WaitForSeconds(whoIsSfx?.length ?? 0f);
        source.clip = curAnswer?.voiceSfx;
        source.Play();
    }

    public void OnPauseBtn()
    {
        Time.timeScale = 0f;
        canvasPause?.SetActive(true);
    }

    public void OnResume() => Time.timeScale = 1f;

    public void OnBackToHome()
    {
        isGameOver = true;
        DestroyCurQuiz();
        Time.timeScale = 1f;
        onBackToHome.Invoke();
    }

    /// <summary>
    /// The back key (Escape on the home screen with nothing open, as the menu keys decide): everything is saved first,
    /// then only the gameplay scene is reloaded; the managers stay.
    /// </summary>
    public void RestartGame()
    {
        if (MySceneManager.I is { } scenes && Alive(scenes))
        {
            scenes.ReloadContentScene();
            return;
        }
        SaveManager.I?.SaveAll();
        Log.Warning("There is no scene manager to reload the gameplay scene; the back key only saved.");
    }

    int CountDistinctCharacters()
    {
        int n = 0;
        foreach (var asset in brainRotDatabaseSo.baseItemList.Values)
            if (asset is BrainrotSo) n++;
        return n;
    }
}
